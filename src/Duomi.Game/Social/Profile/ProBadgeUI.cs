using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The pro badge of ranking and member rows. A tap on it toggles a tooltip saying what it means; the tooltip's
/// information button explains the pro pass (its own popup unless a caller set another action).
/// </summary>
public sealed class ProBadgeUI : Behaviour
{
    public static readonly Color BadgeColor = Color.FromHex("#7A3FB0");
    public const string ToolTipText = "This player holds the Pro Pass.";
    public const string InfoText = "What is PRO?";

    internal Button? _proPassButton;
    internal GameObject? _proPassToolTip;
    internal Button? _proPassInfoButton;
    private Action? _onInfoClicked;
    private IProPassPopups _popups = null!;

    public bool IsToolTipShown => _proPassToolTip?.ActiveSelf == true;

    /// <summary>A badge of <paramref name="size"/> centred at <paramref name="position"/> in <paramref name="row"/>,
    /// hidden until the row shows it.</summary>
    public static ProBadgeUI Create(RectTransform row, Vector2 position, Vector2 size, float fontSize = 26f)
    {
        ArgumentNullException.ThrowIfNull(row);
        var button = UiFactory.CreateButton(row, "ProPassUI", "PRO", fontSize);
        var image = button.GetComponent<Image>()!;
        image.Color = BadgeColor;
        image.CornerRadius = size.Y / 2f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Bold = true;
        label.Color = Color.White;
        button.RectTransform.SizeDelta = size;
        button.RectTransform.AnchoredPosition = position;
        var badge = button.GameObject.AddComponent<ProBadgeUI>();
        badge._proPassButton = button;
        button.OnClick.AddListener(badge.OnProPassBadgeClicked);

        // Above the badge, so rows drawn later do not cover it, and leaning toward the row's middle so that it stays
        // inside the row.
        var tip = UiFactory.CreateImage(button.Transform, "ProPassToolTip", Color.FromHex("#3B2A12").WithAlpha(0.95f));
        tip.CornerRadius = 24f;
        tip.RectTransform.SizeDelta = new Vector2(420f, 170f);
        tip.RectTransform.AnchoredPosition = new Vector2(-MathF.Sign(position.X) * 160f, -(size.Y / 2f) - 95f);
        var text = UiFactory.CreateLabel(tip.Transform, "Text", ToolTipText, 28f);
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.SizeDelta = new Vector2(390f, 60f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var info = UiFactory.CreateButton(tip.Transform, "ProPassInfoButton", InfoText, 28f);
        info.GetComponent<Image>()!.Color = PopupStyle.SecondaryButton;
        info.GetComponent<Image>()!.CornerRadius = 24f;
        var infoLabel = info.GetComponentInChildren<Label>(includeInactive: true)!;
        infoLabel.Color = Color.White;
        infoLabel.Bold = true;
        info.RectTransform.SizeDelta = new Vector2(300f, 56f);
        info.RectTransform.AnchoredPosition = new Vector2(0f, 38f);
        info.OnClick.AddListener(badge.OnProPassInfoClicked);
        badge._proPassInfoButton = info;
        badge._proPassToolTip = tip.GameObject;
        tip.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>Replaces what the information button does.</summary>
    public void SetInfoAction(Action? onInfoClicked) => _onInfoClicked = onInfoClicked;

    public void OnProPassBadgeClicked() => _proPassToolTip?.SetActive(!IsToolTipShown);

    public void OnProPassInfoClicked()
    {
        _proPassToolTip?.SetActive(false);
        if (_onInfoClicked is not null)
        {
            _onInfoClicked();
            return;
        }

        _popups.ShowProPassInfo();
    }

    protected override void Awake() => _popups = Runtime.Require<IProPassPopups>(this);

    protected override void OnDisable() => _proPassToolTip?.SetActive(false);
}
