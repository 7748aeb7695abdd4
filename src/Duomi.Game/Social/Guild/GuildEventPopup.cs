using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// What the team's event popups share: they ask the backend for the running event when shown, close themselves
/// when another event runs, tell a missing connection from a failing server, tick their timer every second and
/// close with the claim's reward handed to the opener. The event's own view is the subclass's.
/// </summary>
public abstract class GuildEventPopup<TReward> : Popup
{
    internal GuildController _guildController = null!;
    internal UserController _userController = null!;
    internal NetworkController _networkController = null!;
    internal InformationTextController _informationTextController = null!;
    internal Label? _timerText;
    internal Label? _descriptionText;
    internal Label? _preloader;
    internal Button? _claimButton;
    private Action<TReward>? _onClaim;
    private Action? _onClose;
    private float _untilRefresh;

    public string DescriptionText => _descriptionText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public bool IsClaimShown => _claimButton?.GameObject.ActiveSelf == true;

    /// <summary>The event this popup shows; any other running closes it.</summary>
    protected abstract GuildEventTypes EventType { get; }

    /// <summary>The backend's answer for this event once it is over, which still carries the event.</summary>
    protected abstract ReturnCodes CompletedCode { get; }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnGetActiveGuildEvent(ReturnCodes code, GetActiveGuildEventResponseDTO? answer)
    {
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        _preloader?.GameObject.SetActive(false);
        if ((code != ReturnCodes.OK && code != CompletedCode) || answer is null)
        {
            _descriptionText!.Text = _networkController.IsNetworkConnected() != false ? GuildScreenTexts.ServerErrorText : GuildScreenTexts.NoConnectionText;
            return;
        }

        if ((GuildEventTypes)answer.activeGuildEventType != EventType)
        {
            ClosePopup(true, _onClose);
            return;
        }

        ShowEvent(answer);
    }

    /// <summary>The shell every event popup has: the card with its title and close button, the preloader and the
    /// claim button at the card's foot.</summary>
    protected static (RectTransform Root, Image Panel, TPopup Popup) CreateShell<TPopup>(EngineRuntime runtime, Transform? parent, string template, string title, float preloaderTop)
        where TPopup : GuildEventPopup<TReward>, new()
    {
        var root = PopupStyle.CreateRoot(runtime, parent, template);
        var panel = PopupStyle.CreatePanel(root, 1500f, title, out _);
        var popup = root.GameObject.AddComponent<TPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._preloader = TeamUi.Text(panel.Transform, "Preloader", GuildScreenTexts.LoadingText, 46f, preloaderTop, new System.Numerics.Vector2(800f, 80f), bold: true, color: TeamUi.MutedText);
        popup._claimButton = PopupStyle.CreateButton(panel, "ClaimButton", "Claim", PopupStyle.PrimaryButton, 1370f);
        popup._claimButton.OnClick.AddListener(popup.OnClaimButtonClicked);
        return (root, panel, popup);
    }

    /// <summary>Keeps the opener's callbacks, takes the services and asks for the running event.</summary>
    protected void Arrange(Action<TReward>? onClaim, Action? onClose)
    {
        _onClaim = onClaim;
        _onClose = onClose;
        _claimButton?.GameObject.SetActive(false);
        _preloader?.GameObject.SetActive(true);
        _guildController.GetActiveGuildEvent(OnGetActiveGuildEvent);
    }

    /// <summary>Fills the view from the backend's answer about the running event.</summary>
    protected abstract void ShowEvent(GetActiveGuildEventResponseDTO answer);

    protected abstract void OnClaimButtonClicked();

    /// <summary>Rewrites the timer; called once a second while <see cref="ShouldTick"/>.</summary>
    protected abstract void RefreshTimer();

    protected virtual bool ShouldTick => true;

    /// <summary>Shows the claim waiting for its answer, or done waiting.</summary>
    protected void SetClaiming(bool claiming)
    {
        _claimButton!.Interactable = !claiming;
        _preloader?.GameObject.SetActive(claiming);
    }

    /// <summary>Closes the popup; once closed the opener hears the close and, when <paramref name="granted"/>, the reward.</summary>
    protected void CloseWithReward(TReward reward, bool granted)
    {
        var (onClaim, onClose) = (_onClaim, _onClose);
        ClosePopup(true, () =>
        {
            onClose.SafeInvoke();
            if (granted)
            {
                onClaim.SafeInvoke(reward);
            }
        });
    }

    protected override void Awake()
    {
        _guildController = Runtime.Require<GuildController>(this);
        _userController = Runtime.Require<UserController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    protected override void Update()
    {
        _untilRefresh -= Runtime.Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f)
        {
            _untilRefresh = 1f;
            if (ShouldTick)
            {
                RefreshTimer();
            }
        }
    }
}
