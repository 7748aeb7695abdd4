/*
 * Assembles the booster panel in code. Build makes a holder with a PowerUpUI and has BuildItem
 * make one button per kind; BuildItem nests the picture, lock, level tag and stock badge under a
 * transparent touch area and hands them to a PowerUpItemUI. The holder stays inactive until all
 * references are set, because the components use them when they wake or are enabled. The lock, tag
 * and badge images ignore raycasts, so that they do not take taps from the touch area. ShowAmount
 * is also what the finished button calls at each redraw to write its stock.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Gameplay.Level;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>Builds the HUD's hint and freeze buttons in the booster panel above the banner.</summary>
public static class PowerUpUIBuilder
{
    public const float ButtonSize = 160f;
    /// <summary>
    /// Measured from centre to centre, so two buttons of 160 stand 70 apart.
    /// </summary>
    public const float Spacing = 230f;

    public static readonly Color LockColor = Color.FromHex("#5A6380");
    public static readonly Color BadgeColor = Color.FromHex("#E0463A");

    /// <summary>
    /// The label's margin inside the badge. AmountText applies it and ShowAmount adds it back on
    /// both sides, so the two must use the same value.
    /// </summary>
    private const float AmountInset = 6f;
    private const float AmountPadding = 16f;
    public static readonly Color LevelTagColor = Color.FromHex("#141C36").WithAlpha(0.9f);

    public static PowerUpUI Build(RectTransform panel, GamePlaySceneController conductor)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(conductor);
        var holder = UiFactory.CreateRect(panel, "PowerUpUI");
        holder.StretchToParent();
        // Switched off before the components are added: PowerUpUI subscribes to the conductor in
        // OnEnable and would find its reference still null.
        holder.GameObject.SetActive(false);
        var ui = holder.GameObject.AddComponent<PowerUpUI>();
        ui.GamePlaySceneController = conductor;
        PowerUpTypes[] kinds = [PowerUpTypes.Hint, PowerUpTypes.FreezeTime];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Centres the row on zero: two kinds land at -115 and 115, three would land at -230, 0
            // and 230.
            var x = (i - ((kinds.Length - 1) / 2f)) * Spacing;
            ui._powerUpItemUIList.Add(BuildItem(holder, kinds[i], new Vector2(x, 0f), conductor));
        }

        holder.GameObject.SetActive(true);
        return ui;
    }

    /// <summary>One button: the picture, the lock with its level tag, the stock badge.</summary>
    public static PowerUpItemUI BuildItem(RectTransform parent, PowerUpTypes kind, Vector2 position, GamePlaySceneController? conductor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Fully transparent, it only gives the button a touch area of ButtonSize on each side.
        var touch = UiFactory.CreateImage(parent, kind + "Button", Color.White.WithAlpha(0f));
        touch.RectTransform.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        touch.RectTransform.AnchoredPosition = position;
        var button = touch.GameObject.AddComponent<Button>();
        var item = touch.GameObject.AddComponent<PowerUpItemUI>();
        item._powerUpType = kind;
        item.GamePlaySceneController = conductor;
        item._button = button;
        // The pulse scales the root, so picture, lock, tag and badge grow together.
        item._showOffTransform = touch.RectTransform;

        var image = PowerUpIcons.Create(touch.RectTransform, kind, ButtonSize);
        // PowerUpItemUI.SetButton looks for this group to fade the picture's child parts; without
        // it only the image's own colour would change.
        image.GameObject.AddComponent<CanvasGroup>();
        item._powerUpImage = image;

        item._lockImage = BuildLock(touch.RectTransform, ButtonSize);

        var tag = UiFactory.CreateImage(touch.RectTransform, "RequiredLevel", LevelTagColor);
        tag.CornerRadius = 22f;
        tag.RaycastTarget = false;
        tag.RectTransform.SizeDelta = new Vector2(140f, 46f);
        // The centre lies at 76 (80 - 4), so a tag 46 high straddles the button's edge at 80.
        tag.RectTransform.AnchoredPosition = new Vector2(0f, (ButtonSize / 2f) - 4f);
        item._requiredLevelText = Text(tag.RectTransform, "Text", string.Empty, 32f);
        item._requiredLevelGroup = tag.GameObject;

        var badge = UiFactory.CreateImage(touch.RectTransform, "AmountBadge", BadgeColor);
        badge.CornerRadius = 30f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(60f, 60f);
        // The centre lies 62 from the middle on both axes, so a badge 60 wide reaches 92 and
        // sticks out 12 past the button's edge.
        badge.RectTransform.AnchoredPosition = new Vector2((ButtonSize / 2f) - 18f, -(ButtonSize / 2f) + 18f);
        item._amountText = AmountText(badge.RectTransform, 36f);
        item._amountBadge = badge.GameObject;

        // The item arranges itself when it wakes, with the booster service it takes then.
        button.OnClick.AddListener(item.OnPowerUpButtonClicked);
        return item;
    }

    /// <summary>A grey disc with a padlock, <paramref name="size"/> across.</summary>
    public static GameObject BuildLock(RectTransform parent, float size)
    {
        // The padlock's measures are written for a 160 button and scaled by this factor: at size
        // 80 it is 0.5, and the 40 by 44 shackle becomes 20 by 22.
        var unit = size / ButtonSize;
        var lockDisc = UiFactory.CreateImage(parent, "Lock", LockColor);
        lockDisc.CornerRadius = size / 2f;
        lockDisc.RaycastTarget = false;
        lockDisc.RectTransform.SizeDelta = new Vector2(size, size);
        var shackle = UiFactory.CreateImage(lockDisc.RectTransform, "Shackle", Color.FromHex("#C9CEDB"));
        shackle.CornerRadius = 20f * unit;
        shackle.RaycastTarget = false;
        shackle.RectTransform.SizeDelta = new Vector2(40f, 44f) * unit;
        shackle.RectTransform.AnchoredPosition = new Vector2(0f, -26f) * unit;
        // Painted in the disc's colour to look like an opening in the shackle, so both must change
        // together.
        var hole = UiFactory.CreateImage(shackle.RectTransform, "Hole", LockColor);
        hole.CornerRadius = 10f * unit;
        hole.RaycastTarget = false;
        hole.RectTransform.SizeDelta = new Vector2(20f, 30f) * unit;
        hole.RectTransform.AnchoredPosition = new Vector2(0f, 8f) * unit;
        var body = UiFactory.CreateImage(lockDisc.RectTransform, "Padlock", Color.FromHex("#C9CEDB"));
        body.CornerRadius = 10f * unit;
        body.RaycastTarget = false;
        body.RectTransform.SizeDelta = new Vector2(62f, 50f) * unit;
        // The body starts at -19 and the shackle ends at -4, so they overlap by 15 units and read
        // as one padlock.
        body.RectTransform.AnchoredPosition = new Vector2(0f, 6f) * unit;
        return lockDisc.GameObject;
    }

    /// <summary>A booster count on its round badge (written through <see cref="ShowAmount"/>).</summary>
    public static Label AmountText(RectTransform badge, float size)
    {
        var label = Text(badge, "Amount", string.Empty, size);
        // Shrinks the text between the given size and 14 to fit the badge. The label starts empty,
        // and ShowAmount fills it.
        label.AutoSize = true;
        label.MaxFontSize = size;
        label.MinFontSize = 14f;
        label.RectTransform.StretchToParent(AmountInset);
        return label;
    }

    /// <summary>Writes a count on its badge. A count too long for the round badge stretches the badge into a pill
    /// about the same centre, so five digits read as large as one.</summary>
    public static void ShowAmount(Label label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        // Set before measuring, because PreferredWidth below has to reflect the new text.
        label.Text = text;
        if (label.Transform.Parent is RectTransform badge)
        {
            var height = badge.SizeDelta.Y;
            // The width is worked out from the height, never from the old width, so a pill shrinks
            // back when the count gets shorter. On a badge 60 high, a text 30 wide needs 58 and
            // leaves it round, while one 100 wide makes it 128.
            badge.SizeDelta = new Vector2(MathF.Max(height, label.PreferredWidth + (2f * AmountInset) + AmountPadding), height);
        }
    }

    private static Label Text(RectTransform parent, string name, string text, float size)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.WordWrap = false;
        label.RectTransform.StretchToParent();
        return label;
    }
}
