/*
 * Builds the weekly-only offer and fills its two price-dependent texts. Build creates the root and
 * panel, adds the component and lets BuildCommon lay out the controls; the inherited ArrangePopup
 * later calls UpdatePriceTexts.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>The membership offer with the weekly plan only. Nothing in the game opens it.</summary>
public sealed class SubscriptionBasicOfferPopup : SubscriptionBaseOfferPopup
{
    public const string PolicyTemplate =
        "Weekly Diamond Membership offers weekly subscription for {0} after 3-day free trial. Automatic renewal within 24 hours before the end. This price is established for United States customers. Pricing in other countries may vary and actual charges may be converted to your local currency depending on the country of residence.";

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SubscriptionBasicOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1050f, "Diamond Membership", out _);
        var popup = root.GameObject.AddComponent<SubscriptionBasicOfferPopup>();
        BuildCommon(popup, panel, 540f, 650f);
        return root.GameObject;
    }

    public override void UpdatePriceTexts()
    {
        // The price is read once and put into both texts, so the offer line and the policy cannot
        // name different amounts. Without a store price both say $3.99.
        var weekly = PriceOf(WeeklyStoreId, WeeklyFallbackPrice);
        SetText(_subscribeWeeklyDescText, string.Format(CultureInfo.InvariantCulture, WeeklyLine, weekly));
        SetText(_policyText, string.Format(CultureInfo.InvariantCulture, PolicyTemplate, weekly));
    }
}
