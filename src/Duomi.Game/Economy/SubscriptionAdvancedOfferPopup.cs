/*
 * Offers the weekly, monthly and yearly membership plans in one popup. Build lets the base class's
 * BuildCommon lay out the shared parts, then adds the monthly and yearly buttons and keeps their
 * price labels. UpdatePriceTexts fills these labels, the weekly line and the policy text, and a
 * press on either added button goes through Subscribe with that plan's product.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>The membership offer with all three plans.</summary>
public sealed class SubscriptionAdvancedOfferPopup : SubscriptionBaseOfferPopup
{
    /// <summary>
    /// The placeholders are filled by position: {0} weekly, {1} monthly, {2} yearly. The arguments
    /// in UpdatePriceTexts must keep that order, or the text would quote one plan's price for
    /// another.
    /// </summary>
    public const string PolicyTemplate =
        "Weekly Diamond Membership offers weekly subscription for {0} after 3-day free trial. Monthly Diamond Membership offers monthly subscription for {1}. Yearly Diamond Membership offers yearly subscription for {2}. Automatic renewal within 24 hours before the end. This price is established for United States customers. Pricing in other countries may vary and actual charges may be converted to your local currency depending on the country of residence.";

    internal Label? _subscribeMonthlyDescText;
    internal Label? _subscribeYearlyDescText;

    public string MonthlyText => _subscribeMonthlyDescText?.Text ?? string.Empty;

    public string YearlyText => _subscribeYearlyDescText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SubscriptionAdvancedOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1300f, "Diamond Membership", out _);
        var popup = root.GameObject.AddComponent<SubscriptionAdvancedOfferPopup>();
        BuildCommon(popup, panel, 530f, 880f);
        popup._subscribeMonthlyDescText = PlanButton(panel, "Monthly", 660f, popup.OnSubscribeMonthlyButtonClicked);
        popup._subscribeYearlyDescText = PlanButton(panel, "Yearly", 790f, popup.OnSubscribeYearlyButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Each price is looked up once, by store id with a fallback price, and used both on its button
    /// and in the policy, so the two cannot disagree.
    /// </summary>
    public override void UpdatePriceTexts()
    {
        var weekly = PriceOf(WeeklyStoreId, WeeklyFallbackPrice);
        var monthly = PriceOf(MonthlyStoreId, MonthlyFallbackPrice);
        var yearly = PriceOf(YearlyStoreId, YearlyFallbackPrice);
        SetText(_subscribeWeeklyDescText, string.Format(CultureInfo.InvariantCulture, WeeklyLine, weekly));
        SetText(_subscribeMonthlyDescText, string.Format(CultureInfo.InvariantCulture, "{0}", monthly));
        SetText(_subscribeYearlyDescText, string.Format(CultureInfo.InvariantCulture, "{0}", yearly));
        SetText(_policyText, string.Format(CultureInfo.InvariantCulture, PolicyTemplate, weekly, monthly, yearly));
    }

    public void OnSubscribeMonthlyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackMonthly1);

    public void OnSubscribeYearlyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackYearly1);

    // A plan's button carries its name and, on its right, its price.
    private static Label PlanButton(Image panel, string plan, float top, Action onClick)
    {
        // The plan word serves twice: "Monthly" names the object SubscribeMonthlyButton and is
        // also the button's caption.
        var button = PopupStyle.CreateButton(panel, "Subscribe" + plan + "Button", plan, PopupStyle.PrimaryButton, top);
        button.OnClick.AddListener(onClick);
        // Left empty until UpdatePriceTexts writes the price. Stretched over the button with an
        // inset of 24 and aligned right, it shares the button with the caption.
        var price = UiFactory.CreateLabel(button.Transform, "Price", string.Empty, 34f);
        price.Color = PopupStyle.ButtonText;
        price.Bold = true;
        price.Alignment = UiAlignment.MiddleRight;
        price.RectTransform.StretchToParent(24f);
        return price;
    }
}
