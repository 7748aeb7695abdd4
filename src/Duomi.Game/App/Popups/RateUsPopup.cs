using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.App.Popups;

/// <summary>The rating prompt: like opens the store page, dislike only records the rating, later does neither.</summary>
public sealed class RateUsPopup : Popup
{
    public const string Title = "Enjoying Duomi?";
    public const string Body = "Tell us how you like the game!";

    private InformationTextController _informationTextController = null!;
    private UserController _userController = null!;
    private bool _closePopupBeforeFireEvent;
    private Action? _onRateLikeButtonClicked;
    private Action? _onRateDislikeButtonClicked;
    private Action? _onRateLaterButtonClicked;
    private Action? _onClose;
    private Button? _likeButton;
    private Button? _dislikeButton;
    private Button? _laterButton;

    /// <summary>The application's id in the store; a setting of the build.</summary>
    public string StoreId = RateUsUI.DefaultStoreId;

    internal string? LastRequestedPage { get; private set; }

    internal Button? LikeButton => _likeButton;

    internal Button? DislikeButton => _dislikeButton;

    internal Button? LaterButton => _laterButton;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(RateUsPopup));
        var panel = PopupStyle.CreatePanel(root, 820f, Title, out _);
        var popup = root.GameObject.AddComponent<RateUsPopup>();
        PopupStyle.CreateBody(panel, "Body", Body, 190f, 160f);
        popup._likeButton = PopupStyle.CreateButton(panel, "LikeButton", "I like it", PopupStyle.PrimaryButton, 440f, 360f, -190f);
        popup._dislikeButton = PopupStyle.CreateButton(panel, "DislikeButton", "Not really", PopupStyle.SecondaryButton, 440f, 360f, 190f);
        popup._laterButton = PopupStyle.CreateButton(panel, "LaterButton", "Later", PopupStyle.CloseButton, 620f);
        popup._likeButton.OnClick.AddListener(popup.OnLikeButtonClicked);
        popup._dislikeButton.OnClick.AddListener(popup.OnDislikeButtonClicked);
        popup._laterButton.OnClick.AddListener(popup.OnLaterButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        if (popupArgs is RateUsPopupArgs args)
        {
            _closePopupBeforeFireEvent = args.ClosePopupBeforeFireEvent;
            _onRateLikeButtonClicked = args.OnRateLikeButtonClicked;
            _onRateDislikeButtonClicked = args.OnRateDislikeButtonClicked;
            _onRateLaterButtonClicked = args.OnRateLaterButtonClicked;
        }

        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnLaterButtonClicked();

    public void OnLikeButtonClicked()
    {
        PlayClickButtonAudio();
        _userController.SetIsGameRated(true);
        LastRequestedPage = RateUsUI.OpenStorePage(Runtime, _informationTextController, StoreId);
        Fire(_onRateLikeButtonClicked);
    }

    public void OnDislikeButtonClicked()
    {
        PlayClickButtonAudio();
        _userController.SetIsGameRated(true);
        Fire(_onRateDislikeButtonClicked);
    }

    public void OnLaterButtonClicked()
    {
        PlayClickButtonAudio();
        Fire(_onRateLaterButtonClicked);
    }

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
    }

    private void Fire(Action? buttonCallback)
    {
        if (!_closePopupBeforeFireEvent && buttonCallback is not null)
        {
            buttonCallback();
            return;
        }

        // A button without a callback of its own still closes the prompt, so the player is never held in it.
        var onClose = _onClose;
        ClosePopup(true, () =>
        {
            onClose.SafeInvoke();
            buttonCallback.SafeInvoke();
        });
    }
}
