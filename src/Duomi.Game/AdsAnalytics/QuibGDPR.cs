using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The publisher's consent SDK: the stored consent record (the preference "QuibGDPR.Singleton") and the consent
/// flow, which opens the app's consent dialog. A consent counts only once the player has answered: until the flow
/// is completed both readings are false, whatever the record's defaults, so nothing that needs consent is
/// recorded before the player chose. One per run, held by <see cref="AnalyticsController.Consent"/>.
/// </summary>
public sealed class QuibGDPR
{
    public const string RecordKey = "QuibGDPR." + ConsentRecord.SingletonId;

    private const string Category = "Consent";

    private readonly IPreferenceStore _preferences;
    private readonly EngineLog _log;
    private ConsentRecord? _record;
    private bool _flowOpen;

    public QuibGDPR(IPreferenceStore preferences, EngineLog log)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public enum UserStatus
    {
        NotSet = 0,
        Applies = 1,
        DoesNotApply = 2,
        Unknown = 3,
    }

    /// <summary>Raised when the consent's status is unknown.</summary>
    public event Action? OnGDPRAppliesUnknown;

    /// <summary>Raised after the player answered (or consent was found not to apply) and the record was stored.</summary>
    public event Action? OnConsentChanged;

    /// <summary>The app's dialog; without one the flow cannot open and consent stays not given.</summary>
    public IConsentScreen? ConsentScreen { get; set; }

    public UserStatus Status { get; private set; }

    public bool Completed => Record.Completed;

    public bool AnalyticsConsentGranted => Record.Completed && Record.Analytics;

    public bool AdConsentGranted => Record.Completed && Record.Ads;

    /// <summary>Whether the dialog is open and waiting for the player.</summary>
    public bool IsFlowOpen => _flowOpen;

    private ConsentRecord Record => _record ??= Load();

    public void Initialize(UserStatus status)
    {
        Status = status;
        switch (status)
        {
            case UserStatus.Unknown:
                OnGDPRAppliesUnknown.SafeInvoke();
                return;
            case UserStatus.DoesNotApply:
                Store(true, true);
                return;
            case UserStatus.Applies:
                StartFlow(null);
                return;
        }
    }

    /// <summary>Stores the player's answer and ends the flow.</summary>
    public void Store(bool analytics, bool ads)
    {
        _flowOpen = false;
        var record = Record;
        record.Completed = true;
        record.Analytics = analytics;
        record.Ads = ads;
        _preferences.SetString(RecordKey, Serialize(record));
        try
        {
            _preferences.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The answer holds for this run; the next start asks again.
            _log.Warning(Category, $"The consent record cannot be stored: {ex.Message}");
        }

        _log.Info(Category, $"Consent stored: analytics {analytics}, ads {ads}.");
        OnConsentChanged.SafeInvoke();
    }

    /// <summary>Opens the dialog on the choice stored, so the player can change it at any time; <paramref name="onStored"/>
    /// runs once the new answer is stored. An answer changed here reaches the ad mediation at its next start.</summary>
    public void ShowChoices(Action? onStored) => StartFlow(onStored);

    /// <summary>Forgets the answer (the record is deleted with the account): consent is not given until asked again.</summary>
    public void Forget()
    {
        _preferences.DeleteKey(RecordKey);
        _record = new ConsentRecord();
        _flowOpen = false;
    }

    /// <summary>The stored form of a record.</summary>
    public static string Serialize(ConsentRecord record) => JsonSerializer.Serialize(record, ConsentJsonContext.Default.ConsentRecord);

    private void StartFlow(Action? onStored)
    {
        if (_flowOpen)
        {
            return;
        }

        if (ConsentScreen is not { } screen)
        {
            _log.Warning(Category, "The consent flow cannot open: there is no consent dialog.");
            return;
        }

        _flowOpen = true;

        // The dialog opens on the stored choice: saving it again must not turn a given consent off.
        screen.ShowConsentScreen(AnalyticsConsentGranted, AdConsentGranted, (analytics, ads) =>
        {
            Store(analytics, ads);
            onStored.SafeInvoke();
        });
    }

    private ConsentRecord Load()
    {
        var text = _preferences.GetString(RecordKey);
        if (string.IsNullOrWhiteSpace(text))
        {
            return new ConsentRecord();
        }

        try
        {
            return JsonSerializer.Deserialize(text, ConsentJsonContext.Default.ConsentRecord) ?? new ConsentRecord();
        }
        catch (JsonException)
        {
            _log.Warning(Category, "The consent record is unreadable; consent is asked again.");
            return new ConsentRecord();
        }
    }
}
