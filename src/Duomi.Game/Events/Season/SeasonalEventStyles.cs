using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The built-in designs' looks: the event's popups and its store card take the design's colours, and the popups
/// carry the design's mark in the corners of their title band.
/// </summary>
public static class SeasonalEventStyles
{
    public const string PopupConfigId = "SeasonalEventPopup";
    public const string StoreCardConfigId = "SeasonalEventStoreCard";

    private static readonly string[] PopupImages = ["Panel", "TitleBand"];
    private static readonly string[] PopupTexts = ["Title"];

    /// <summary>Gives an event popup's card the running design's look.</summary>
    public static SEUIStyleController AttachPopup(Image panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return SEUIStyleController.Attach(panel.GameObject, PopupConfigId, PopupImages, PopupTexts, SEVfxType.PromotionFrame, panel.Transform);
    }

    /// <summary>Gives the store tab's event card the running design's look.</summary>
    public static SEUIStyleController AttachStoreCard(Image card, string cardName)
    {
        ArgumentNullException.ThrowIfNull(card);
        return SEUIStyleController.Attach(card.GameObject, StoreCardConfigId, [cardName], PopupTexts);
    }

    /// <summary>Fills a design's style sets, text styles and effect from its colours and its mark.</summary>
    public static void Apply(SeasonalEventConfig config, string outline, string band, string title, string card, string mark, string markColor)
    {
        ArgumentNullException.ThrowIfNull(config);
        var popup = new SEUIStyleConfig
        {
            Name = config.EventConfigID + "." + PopupConfigId,
            imageSwappables =
            [
                new SEFrameStyle { StyleID = "Panel", MainColor = Color.FromHex(outline) },
                new SEFrameStyle { StyleID = "TitleBand", MainColor = Color.FromHex(band) },
            ],
            tmpTxtSwappables = [new SETextSwappable { StyleID = TextStyle.Title, Swappable = "Title" }],
        };
        var store = new SEUIStyleConfig
        {
            Name = config.EventConfigID + "." + StoreCardConfigId,
            imageSwappables = [new SEFrameStyle { StyleID = "SeasonalEventStoreOffer", MainColor = Color.FromHex(card) }],
            tmpTxtSwappables = [new SETextSwappable { StyleID = TextStyle.Title, Swappable = "Title" }],
        };
        popup.UpdateDicts();
        store.UpdateDicts();
        config.PrefabUIConfigs = [new SEPrefabUIConfig { PrefabID = PopupConfigId, UIConfig = popup }, new SEPrefabUIConfig { PrefabID = StoreCardConfigId, UIConfig = store }];
        config.PrefabTextStyles = [new SETextStyle { StyleID = TextStyle.Title, TextMat = true, MainColor = Color.FromHex(title) }];
        var markTint = Color.FromHex(markColor);
        config.SEVfxStyles = [new SEVfxStyle { VfxID = SEVfxType.PromotionFrame, VfxPrefab = parent => Marks(parent, mark, markTint) }];
    }

    // The design's mark at both ends of the title band.
    private static GameObject Marks(Transform parent, string mark, Color color)
    {
        var root = UiFactory.CreateRect(parent, "EventMarks");
        root.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(-24f, 150f);
        root.AnchoredPosition = new Vector2(0f, 12f);
        PopupStyle.CreateIcon(root, "MarkLeft", mark, 56f, color, new Vector2(60f, 0f));
        var right = PopupStyle.CreateIcon(root, "MarkRight", mark, 56f, color, Vector2.Zero);
        right.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        right.RectTransform.AnchoredPosition = new Vector2(-60f, 0f);
        return root.GameObject;
    }
}
