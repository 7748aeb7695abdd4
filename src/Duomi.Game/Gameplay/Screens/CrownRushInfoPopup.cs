using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Explains the win-streak bonus: one row per tier with the pairs its UFO takes, and a check mark for each tier reached.</summary>
public sealed class CrownRushInfoPopup : Popup
{
    public const string Title = "Win Streak";
    public const string Explanation = "Win levels in a row: at the start of the next level a UFO beams pairs out of the box. Losing a level ends the streak.";

    private CrownRushController _crownRushController = null!;
    internal Button? _playButton;
    internal Button? _closeButton;
    internal List<GameObject> _crownRushCheckImages = [];
    internal List<Label> _tierTexts = [];

    private UserController _userController = null!;
    private int _level;
    private bool _showCloseButton;
    private Action? _onPlayButtonClicked;
    private Action? _onClose;
    private List<PowerUpTypes> _selectedPreLevelPowerUps = [];

    public int ShownCheckMarks => _crownRushCheckImages.Count(check => check.ActiveSelf);

    public bool IsCloseButtonShown => _closeButton?.GameObject.ActiveSelf ?? false;

    public Button? CloseButton => _closeButton;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.CrownRushInfoPopup);
        var panel = PopupStyle.CreatePanel(root, 1080f, Title, out _);
        var popup = root.GameObject.AddComponent<CrownRushInfoPopup>();
        PopupStyle.CreateBody(panel, "Explanation", Explanation, 180f, 210f, 40f);
        for (var tier = 1; tier <= 3; tier++)
        {
            var top = 420f + ((tier - 1) * 150f);
            var row = UiFactory.CreateImage(panel.Transform, "Tier" + tier + "Row", Color.FromHex("#2B3A67"));
            row.CornerRadius = 30f;
            row.RaycastTarget = false;
            row.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            row.RectTransform.SizeDelta = new Vector2(760f, 130f);
            row.RectTransform.AnchoredPosition = new Vector2(0f, top + 65f);
            var art = CrownRushArt.TierImage(row.RectTransform, tier, 120f);
            art.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            art.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
            var text = UiFactory.CreateLabel(row.RectTransform, "Text", string.Empty, 42f);
            text.Bold = true;
            text.Color = Color.White;
            text.Alignment = UiAlignment.MiddleLeft;
            text.RectTransform.StretchToParent();
            text.RectTransform.SizeDelta = new Vector2(-260f, 0f);
            text.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
            popup._tierTexts.Add(text);
            var check = UiFactory.CreateImage(row.RectTransform, "Check", PopupStyle.PrimaryButton);
            check.CornerRadius = 36f;
            check.RaycastTarget = false;
            check.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            check.RectTransform.SizeDelta = new Vector2(72f, 72f);
            check.RectTransform.AnchoredPosition = new Vector2(-60f, 0f);
            var mark = UiFactory.CreateLabel(check.RectTransform, "Mark", "\u2713", 46f);
            mark.Bold = true;
            mark.Color = Color.White;
            mark.Alignment = UiAlignment.MiddleCenter;
            mark.RectTransform.StretchToParent();
            popup._crownRushCheckImages.Add(check.GameObject);
        }

        popup._playButton = PopupStyle.CreateButton(panel, "PlayButton", "Play", PopupStyle.PrimaryButton, 950f, 520f);
        popup._playButton.OnClick.AddListener(popup.OnPlayButtonClicked);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _crownRushController = Runtime.Require<CrownRushController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as CrownRushInfoPopupArgs;
        _level = args?.Level ?? 0;
        _showCloseButton = args?.ShowCloseButton ?? true;
        _onPlayButtonClicked = args?.OnPlayButtonClicked;
        _onClose = popupArgs.OnPopupClose;
        _selectedPreLevelPowerUps = _userController.GetLastSelectedPreLevelPowerUps() ?? [];

        _closeButton?.GameObject.SetActive(false);
        foreach (var check in _crownRushCheckImages)
        {
            check.SetActive(false);
        }

        _closeButton?.GameObject.SetActive(_showCloseButton);
        for (var i = 0; i < _tierTexts.Count; i++)
        {
            var pairs = _crownRushController.GetCollectPairCountFromCrownRushTier((CrownRushTiers)(i + 1));
            _tierTexts[i].Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, i == 0 ? "{0} win: {1} pairs" : "{0} wins: {1} pairs", i + 1, pairs);
        }

        var tier = (int)_userController.GetCrownRushTier();
        for (var i = 0; i < Math.Min(tier, _crownRushCheckImages.Count); i++)
        {
            _crownRushCheckImages[i].SetActive(true);
        }
    }

    public void OnPlayButtonClicked()
    {
        PlayClickButtonAudio();
        var play = _onPlayButtonClicked;
        var close = _onClose;
        ClosePopup(true, () =>
        {
            play.SafeInvoke();
            close.SafeInvoke();
        });
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();
}
