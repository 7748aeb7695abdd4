using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;
using Duomi.Game.Core;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The privacy consent dialog: the player accepts all, or sets analytics and personalised ads one by one and saves.
/// It opens on the choice stored (both off before the first answer). It has no close button and the back key does
/// nothing: the game records no analytics until the player answered.
/// </summary>
public sealed class ConsentPopup : Popup
{
    public const string TemplateName = "ConsentPopup";
    public const string Title = "Your Privacy";
    public const string Body =
        "We would like to measure how the game is played, to make it better, and to show ads that suit you. " +
        "Nothing is recorded until you choose. You can read more in our privacy policy.";

    public const string AnalyticsLabel = "Analytics";
    public const string AdsLabel = "Personalised ads";

    private Button? _analyticsSwitch;
    private Button? _adsSwitch;
    private Button? _acceptAllButton;
    private Button? _saveButton;
    private Action<bool, bool>? _onAnswered;
    private bool _answered;

    public bool AnalyticsChosen { get; private set; }

    public bool AdsChosen { get; private set; }

    internal Button? AnalyticsSwitch => _analyticsSwitch;

    internal Button? AdsSwitch => _adsSwitch;

    internal Button? AcceptAllButton => _acceptAllButton;

    internal Button? SaveButton => _saveButton;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ConsentPopup));
        var panel = PopupStyle.CreatePanel(root, 1120f, Title, out _);
        var popup = root.GameObject.AddComponent<ConsentPopup>();
        PopupStyle.CreateBody(panel, "Body", Body, 170f, 290f);
        var link = PopupStyle.CreateBody(panel, "PrivacyLink", PublisherAddresses.PrivacyPolicyAddress, 465f, 60f, 34f);
        link.Color = PopupStyle.SecondaryButton;
        popup._analyticsSwitch = PopupStyle.CreateButton(panel, "AnalyticsSwitch", string.Empty, PopupStyle.SecondaryButton, 640f, 640f);
        popup._adsSwitch = PopupStyle.CreateButton(panel, "AdsSwitch", string.Empty, PopupStyle.SecondaryButton, 790f, 640f);
        popup._acceptAllButton = PopupStyle.CreateButton(panel, "AcceptAllButton", "Accept all", PopupStyle.PrimaryButton, 970f, 360f, -190f);
        popup._saveButton = PopupStyle.CreateButton(panel, "SaveButton", "Save choices", PopupStyle.PrimaryButton, 970f, 360f, 190f);
        popup._analyticsSwitch.OnClick.AddListener(popup.OnAnalyticsSwitchClicked);
        popup._adsSwitch.OnClick.AddListener(popup.OnAdsSwitchClicked);
        popup._acceptAllButton.OnClick.AddListener(popup.OnAcceptAllClicked);
        popup._saveButton.OnClick.AddListener(popup.OnSaveClicked);
        popup.ShowSwitches();
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as ConsentPopupArgs;
        _onAnswered = args?.OnAnswered;
        AnalyticsChosen = args?.Analytics ?? false;
        AdsChosen = args?.Ads ?? false;
        ShowSwitches();
    }

    // The player must answer; leaving without a choice would leave consent undecided.
    public override void OnHandleBackButton()
    {
    }

    public void OnAnalyticsSwitchClicked()
    {
        PlayClickButtonAudio();
        AnalyticsChosen = !AnalyticsChosen;
        ShowSwitches();
    }

    public void OnAdsSwitchClicked()
    {
        PlayClickButtonAudio();
        AdsChosen = !AdsChosen;
        ShowSwitches();
    }

    public void OnAcceptAllClicked() => Answer(true, true);

    public void OnSaveClicked() => Answer(AnalyticsChosen, AdsChosen);

    private void Answer(bool analytics, bool ads)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        PlayClickButtonAudio();
        var onAnswered = _onAnswered;
        ClosePopup(true, () => onAnswered.SafeInvoke(analytics, ads));
    }

    private void ShowSwitches()
    {
        SetSwitch(_analyticsSwitch, AnalyticsLabel, AnalyticsChosen);
        SetSwitch(_adsSwitch, AdsLabel, AdsChosen);
    }

    private static void SetSwitch(Button? button, string label, bool on)
    {
        if (button?.GetComponentInChildren<Label>() is { } text)
        {
            text.Text = label + (on ? ": On" : ": Off");
        }

        if (button?.GetComponent<Image>() is { } image)
        {
            image.Color = on ? PopupStyle.PrimaryButton : PopupStyle.SecondaryButton;
        }
    }
}
