using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// A button that pays for something with a rewarded video. Until a video is loaded it waits with a spinner in place
/// of its caption and badge, checking once per real second; a tap shows the video for its placement, and the rewarded callback runs only on
/// that video's reward report. A video closed without one, or one that fails to show, just re-arms the button.
/// </summary>
public sealed class RVButton : Behaviour
{
    public const string LoadingText = "Loading...";

    public Button? Button;
    public Label? ButtonText;
    public Label? Spinner;
    public Image? Badge;
    private AdvertisementController _advertisementController = null!;
    private string _placement = string.Empty;
    private int _limit;
    private Action? _onRewarded;
    private Action? _onClick;
    private Routine? _readinessCheck;
    private readonly Subscriptions _subscriptions = new();
    private bool _isSubscribed;
    private bool _rewardedThisShow;

    /// <summary>Rewarded videos watched through this button since its last set-up.</summary>
    public int WatchedCount { get; private set; }

    /// <summary>True while the button waits for a video to load.</summary>
    public bool IsWaitingForVideo => _readinessCheck is { IsRunning: true };

    /// <summary>True from a tap that showed a video until that video closes or fails.</summary>
    public bool IsVideoOpen => _isSubscribed;

    /// <summary>A rewarded-video button in <paramref name="panel"/>, with its "AD" badge and spinner.</summary>
    public static RVButton Create(Image panel, string name, string text, Color color, float top, float width = 520f, float offsetX = 0f)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var button = PopupStyle.CreateButton(panel, name, text, color, top, width, offsetX);
        var badge = UiFactory.CreateImage(button.Transform, "AdBadge", Color.FromHex("#F2B84B"));
        badge.CornerRadius = 18f;
        badge.RaycastTarget = false;
        var badgeRect = badge.RectTransform;
        badgeRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        badgeRect.SizeDelta = new Vector2(84f, 56f);
        badgeRect.AnchoredPosition = new Vector2(56f, 0f);
        var badgeText = UiFactory.CreateLabel(badge.Transform, "AdText", "AD", 34f);
        badgeText.Bold = true;
        badgeText.Color = PopupStyle.TitleText;
        badgeText.Alignment = UiAlignment.MiddleCenter;
        badgeText.RectTransform.StretchToParent();

        var spinner = UiFactory.CreateLabel(button.Transform, "Spinner", LoadingText, 32f);
        spinner.Color = PopupStyle.ButtonText;
        spinner.Alignment = UiAlignment.MiddleCenter;
        spinner.RectTransform.StretchToParent(18f);
        spinner.GameObject.SetActive(false);

        var rv = button.GameObject.AddComponent<RVButton>();
        rv.Button = button;
        rv.ButtonText = button.GetComponentInChildren<Label>();
        rv.Spinner = spinner;
        rv.Badge = badge;
        button.OnClick.AddListener(rv.OnButtonClicked);
        return rv;
    }

    /// <summary>
    /// Arms the button for <paramref name="placement"/>. <paramref name="label"/> empty keeps the current text;
    /// a limit of 2 or more sends "limit" and "num" with the video.
    /// </summary>
    public void Setup(string placement, string label, int limit, Action onRewarded, Action? onClick = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        ArgumentNullException.ThrowIfNull(onRewarded);
        _placement = placement;
        _limit = limit;
        _onRewarded = onRewarded;
        _onClick = onClick;
        WatchedCount = 0;
        if (!string.IsNullOrEmpty(label) && ButtonText is not null)
        {
            ButtonText.Text = label;
        }

        Rearm();
    }

    /// <summary>Back to waiting for a video (or usable at once when one is loaded).</summary>
    public void Rearm()
    {
        Unsubscribe();
        StopRoutine(_readinessCheck);
        _readinessCheck = null;
        if (_advertisementController.IsRewardedVideoLoaded)
        {
            SetReady(true);
            return;
        }

        SetReady(false);
        _readinessCheck = StartRoutine(WaitForVideo());
    }

    public void OnButtonClicked()
    {
        if (_onRewarded is null || _isSubscribed)
        {
            return;
        }

        _onClick.SafeInvoke();
        var ads = _advertisementController;
        if (!ads.IsRewardedVideoLoaded)
        {
            return;
        }

        _rewardedThisShow = false;
        Subscribe(ads);
        if (Button is not null)
        {
            Button.Interactable = false;
        }

        IReadOnlyDictionary<string, object>? extra = _limit >= 2
            ? new Dictionary<string, object> { ["limit"] = _limit, ["num"] = WatchedCount + 1 }
            : null;
        ads.ShowRewardedVideo(_placement, extra);
    }

    protected override void Awake() => _advertisementController = Runtime.Require<AdvertisementController>(this);

    protected override void OnDisable()
    {
        Unsubscribe();
        StopRoutine(_readinessCheck);
        _readinessCheck = null;
    }


    private IEnumerator WaitForVideo()
    {
        while (!_advertisementController.IsRewardedVideoLoaded)
        {
            _advertisementController.RewardedNetwork.RequestLoad();
            yield return new WaitForSecondsRealtime(1f);
        }

        _readinessCheck = null;
        SetReady(true);
    }

    private void SetReady(bool ready)
    {
        if (Button is not null)
        {
            Button.Interactable = ready;
        }

        Spinner?.GameObject.SetActive(!ready);

        // The spinner stands in for the content: the caption and the badge come back with the video.
        ButtonText?.GameObject.SetActive(ready);
        Badge?.GameObject.SetActive(ready);
    }

    private void Subscribe(AdvertisementController ads)
    {
        _isSubscribed = true;
        _subscriptions.Add(OnRewarded, h => ads.OnRewardedAdRewarded += h, h => ads.OnRewardedAdRewarded -= h);
        _subscriptions.Add(OnClosed, h => ads.OnRewardedAdClosed += h, h => ads.OnRewardedAdClosed -= h);
        _subscriptions.Add(OnFailedToDisplay, h => ads.OnRewardedAdFailedToDisplay += h, h => ads.OnRewardedAdFailedToDisplay -= h);
    }

    private void Unsubscribe()
    {
        _isSubscribed = false;
        _subscriptions.Clear();
    }

    private void OnRewarded()
    {
        if (_rewardedThisShow)
        {
            return;
        }

        _rewardedThisShow = true;
        WatchedCount++;
        _onRewarded.SafeInvoke();
    }

    private void OnClosed()
    {
        if (IsAlive && GameObject.IsAlive)
        {
            Rearm();
        }
        else
        {
            Unsubscribe();
        }
    }

    private void OnFailedToDisplay() => OnClosed();
}
