using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.AdsAnalytics;

/// <summary>What the remove-ads offer's dialogs show it brings: the no-ads sign, a line that says why, and one row
/// each for the ad removal and the gold, laid out like the store's other offers.</summary>
public static class RemoveAdsOfferContent
{
    public const string Tagline = "Play every level without breaks";
    public const string NoAdsText = "No more ads";

    /// <summary>The gold the offer's product adds to the ad removal.</summary>
    public const int OfferGold = 200;

    /// <summary>Builds the content in <paramref name="parent"/> (stretched over the card) from the sign's centre
    /// <paramref name="top"/> down, about 370 units in all.</summary>
    public static void Create(Transform parent, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sign = PopupStyle.CreateIcon(parent, "Icon", Icons.Or(parent.Runtime, Icons.NoEntry, string.Empty), 110f, PopupStyle.CloseButton, Vector2.Zero);
        sign.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        sign.RectTransform.AnchoredPosition = new Vector2(0f, top);
        var tagline = UiFactory.CreateLabel(parent, "Tagline", Tagline, 44f);
        tagline.Bold = true;
        tagline.Color = PopupStyle.BodyText;
        tagline.Alignment = UiAlignment.MiddleCenter;
        tagline.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        tagline.RectTransform.Pivot = new Vector2(0.5f, 0f);
        tagline.RectTransform.SizeDelta = new Vector2(-100f, 70f);
        tagline.RectTransform.AnchoredPosition = new Vector2(0f, top + 95f);
        OfferRows.CreateStatement(parent, "Ads", Icons.NoEntry, PopupStyle.CloseButton, NoAdsText, top + 225f);
        OfferRows.Create(parent, "Gold", Icons.Gold, GoldBarUI.CoinColor, "gold", top + 325f).Text = OfferGold.ToString(CultureInfo.InvariantCulture);
    }
}
