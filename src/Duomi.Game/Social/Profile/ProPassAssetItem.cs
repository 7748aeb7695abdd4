/*
 * Builds one row of the pass list: a background, a pro badge, a numbered name and a greyed sell
 * button. ProPassAssetsPopup calls Create once per pass with the row's place in its list, so the
 * number in the name is a position and not a token id.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>One pro pass token the wallet holds. Selling is not offered yet, so its button stays greyed.</summary>
public sealed class ProPassAssetItem : Behaviour
{
    /// <summary>
    /// Distance from one row's start to the next, not the drawn height: the background is 14 units
    /// shorter (106), which leaves the gap between rows.
    /// </summary>
    public const float Height = 120f;

    internal Button? _sellButton;
    internal Label? _nameText;

    public string NameText => _nameText?.Text ?? string.Empty;

    public static ProPassAssetItem Create(RectTransform parent, int index, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var background = UiFactory.CreateImage(parent, "ProPassAssetItem", Color.FromHex("#F4E7CF"));
        background.CornerRadius = 24f;
        var rect = background.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(width, Height - 14f);
        // Y grows downward here, so row 0 sits at the parent's top edge and row 2 starts at 240.
        rect.AnchoredPosition = new Vector2(0f, index * Height);
        var item = background.GameObject.AddComponent<ProPassAssetItem>();
        // ProBadgeUI.Create hands back a hidden badge, so the row has to switch it on. For a width
        // of 820 its centre lies at -320.
        ProBadgeUI.Create(rect, new Vector2(-width / 2f + 90f, 0f), new Vector2(100f, 48f), 30f).GameObject.SetActive(true);
        item._nameText = UiFactory.CreateLabel(rect, "Name", "Pro Pass #" + (index + 1).ToString(CultureInfo.InvariantCulture), 38f);
        item._nameText.Color = PopupStyle.TitleText;
        item._nameText.Bold = true;
        item._nameText.Alignment = UiAlignment.MiddleLeft;
        item._nameText.RaycastTarget = false;
        item._nameText.RectTransform.SizeDelta = new Vector2(360f, 60f);
        // For a width of 820 the name spans -240 to 120, between the badge ending at -270 and the
        // sell button starting at 200.
        item._nameText.RectTransform.AnchoredPosition = new Vector2(-width / 2f + 350f, 0f);
        var sell = UiFactory.CreateButton(rect, "SellButton", "Sell", 32f);
        sell.GetComponent<Image>()!.Color = Color.FromHex("#9A9A9A");
        sell.GetComponent<Image>()!.CornerRadius = 24f;
        sell.GetComponentInChildren<Label>()!.Color = Color.White;
        sell.RectTransform.SizeDelta = new Vector2(180f, 70f);
        sell.RectTransform.AnchoredPosition = new Vector2(width / 2f - 120f, 0f);
        sell.Interactable = false;
        sell.OnClick.AddListener(item.OnSellClicked);
        item._sellButton = sell;
        return item;
    }

    public void OnSellClicked()
    {
    }
}
