using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>Introduces the daily challenge once per installation, with a way straight to its calendar.</summary>
public sealed class DailyChallengePopup : Popup
{
    public const string Title = "Daily Challenge";
    public const string BodyText = "A new special level every day! Win challenge days to earn a bronze, silver or gold trophy each month.";
    public const string PlayText = "Play";

    internal Button? _playButton;
    private Action? _onPlayButtonClicked;
    private Action? _onClose;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(DailyChallengePopup));
        var panel = PopupStyle.CreatePanel(root, 760f, Title, out _);
        var popup = root.GameObject.AddComponent<DailyChallengePopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Body", BodyText, 200f, 300f);
        popup._playButton = PopupStyle.CreateButton(panel, "PlayButton", PlayText, PopupStyle.PrimaryButton, 620f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onPlayButtonClicked = (popupArgs as DailyChallengePopUpArgs)?.OnPlayButtonClicked;
        _onClose = popupArgs?.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnPlayButtonClicked()
    {
        PlayClickButtonAudio();
        _onPlayButtonClicked.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        base.Start();
        // Only the key's presence counts: the introduction is shown once.
        Runtime.Preferences.SetInt(DailyChallengeController.HasShownChallengePopupKey, 0);
        _playButton?.OnClick.AddListener(OnPlayButtonClicked);
    }
}
