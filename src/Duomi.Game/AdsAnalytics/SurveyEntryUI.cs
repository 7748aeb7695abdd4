using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The store's survey button: shown while the survey runs (the remote "survey_status" is 1), this player has not
/// completed it and this install can read and pay the answer; it opens the survey, whose result is checked when
/// the player comes back.
/// </summary>
public sealed class SurveyEntryUI : Behaviour
{
    public const string ButtonText = "Survey: +200 gold";

    private readonly Subscriptions _subscriptions = new();
    private readonly SurveyController _surveyController;
    private readonly ConfigController _configController;
    private readonly ISurveyRecord _userController;

    // Its screens arrange it from their own OnEnable, before it wakes, so it holds its collaborators from birth.
    private SurveyEntryUI(EngineRuntime runtime)
    {
        _surveyController = runtime.Require<SurveyController>(this);
        _configController = runtime.Require<ConfigController>(this);
        _userController = runtime.Require<ISurveyRecord>(this);
    }

    /// <summary>Fires when the button's shown state may have changed, so its screen can lay itself out again.</summary>
    public event Action? OnShownChanged;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Makes <paramref name="button"/> the survey's entry.</summary>
    public static SurveyEntryUI Attach(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var entry = (SurveyEntryUI)button.GameObject.AddComponent(new SurveyEntryUI(button.Runtime));
        button.OnClick.AddListener(entry.OnSurveyButtonClicked);
        return entry;
    }

    public void OnSurveyButtonClicked() => _surveyController.OpenSurvey();

    /// <summary>Shows the button while there is a survey to take.</summary>
    public void Arrange()
    {
        var shown = _configController.IsSurveyActive && _userController.IsUserDataLoaded && !_userController.GetIsSurveyCompleted()
            && _surveyController.CanBePaid;
        if (shown != GameObject.ActiveSelf)
        {
            GameObject.SetActive(shown);
            OnShownChanged.SafeInvoke();
        }

        if (_subscriptions.Count == 0)
        {
            var survey = _surveyController;
            _subscriptions.Add<Action<bool, int>>((_, _) => Arrange(), h => survey.OnSurveyAssessmentResponseReceived += h, h => survey.OnSurveyAssessmentResponseReceived -= h);
        }
    }

    protected override void OnDestroy() => _subscriptions.Clear();
}
