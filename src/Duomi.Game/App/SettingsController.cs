using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using System.Globalization;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Platform;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App;

/// <summary>
/// The stored sound switch. Loaded once when the hub starts; every toggle writes "settings" as JSON and the
/// format marker "settings_hash" at once. A value without the marker is the older enciphered form.
/// </summary>
public sealed class SettingsController : Behaviour, IAudioSwitch
{
    public const string SettingsKey = AudioController.SettingsKey;
    public const string SettingsHashKey = AudioController.SettingsMarkerKey;
    public const string SettingsHashValue = "null";

    public const string FeedbackSubject = "FEEDBACK/SUGGESTION";
    public const string AdvertisementErrorSubject = "Advertisement Error";
    public const string AdvertisementErrorRequest = "PLEASE ATTACH A VISUAL OF THE ADVERTISEMENT CLIP/VIDEO";
    public const string MailSeparator = "____________";
    public const string DefaultSupportAddress = "support@duomi.example.com";
    /// <summary>The notice once the mail is written: {0} is the mail file's full path, {1} the support address.</summary>
    public const string MailSavedText = "Your mail to support is saved in {0}. Open it with your mail program to send it to {1}.";
    public const string NoMailText = "Mail is not available on this device.";

    private Settings _settings = new();
    private AudioController _audioController = null!;
    private SupportLogController _supportLogController = null!;
    private InformationTextController _informationTextController = null!;
    private TimeController _timeController = null!;

    /// <summary>Deciphers the older stored form; the hub's legacy cipher settings by default, replaced in tests.</summary>
    internal Func<string, string> LegacyDecipher { get; set; } = static text => CryptoHelper.Decrypt(text, LegacyCipherSettings.FromEnvironment());

    /// <summary>The support mailbox; a setting of the deployment.</summary>
    public string SupportAddress { get; set; } = DefaultSupportAddress;

    /// <summary>The desktop's mail; built on the data folder when first needed, replaced in tests.</summary>
    public SupportMail? Mail { get; set; }

    public bool IsAudioMuted() => _settings.IsAudioMuted;

    /// <summary>The support mail's body: empty lines to write in, the separator and the support log's tags. A mail about
    /// an advertisement starts by asking for a picture of it.</summary>
    public static string BuildSupportMailBody(string mailTitle, string tags)
    {
        var format = mailTitle == AdvertisementErrorSubject ? "{3}{0}{0}{0}{0}{0}{0}{0}{1}{0}{2}" : "{0}{0}{0}{0}{0}{0}{0}{0}{1}{0}{2}";
        return string.Format(CultureInfo.InvariantCulture, format, Environment.NewLine, MailSeparator, tags, AdvertisementErrorRequest);
    }

    /// <summary>Writes the support mail with the "support64.log" attachment and offers it to the desktop's composer;
    /// returns the mail file's path, or null when the game has no data folder.</summary>
    public string? SendSupportMail(string mailTitle)
    {
        ArgumentNullException.ThrowIfNull(mailTitle);

        if (Runtime.Data is not { } data)
        {
            _informationTextController.ShowInfoText(NoMailText, -80f, 30f, true);
            return null;
        }

        Mail ??= new SupportMail(data);
        var body = BuildSupportMailBody(mailTitle, _supportLogController.GetTagString());
        var attachment = _supportLogController.GetBase64ProgressData();
        var now = DateTimeOffset.FromUnixTimeSeconds(_timeController.GetServerUTCTimestamp());
        var path = Mail.Send(SupportAddress, mailTitle, body, attachment, now);
        Runtime.Log.Info(nameof(SettingsController), "Support mail written to " + path);
        _informationTextController.ShowInfoText(string.Format(CultureInfo.InvariantCulture, MailSavedText, path, SupportAddress), -80f, 30f, true);
        return path;
    }

    /// <summary>Toggles the sound switch (it also unmutes), applies it and saves.</summary>
    public void MuteAudio()
    {
        _settings.IsAudioMuted = !_settings.IsAudioMuted;
        _audioController.SetAudioMuteStatus(_settings.IsAudioMuted);
        SaveSettings(false);
    }

    public void SaveSettings(bool forceSave)
    {
        var json = new JsonObject { [nameof(Settings.IsAudioMuted)] = _settings.IsAudioMuted }.ToJsonString();
        Runtime.Preferences.SetString(SettingsKey, json);
        Runtime.Preferences.SetString(SettingsHashKey, SettingsHashValue);
        if (forceSave)
        {
            Runtime.Preferences.Save();
        }
    }

    /// <summary>Reads the stored record again and applies it; the hub does this once when it starts.</summary>
    public void LoadSettings()
    {
        _settings = ReadStoredSettings();
        _audioController.SetAudioMuteStatus(_settings.IsAudioMuted);
    }

    protected override void Awake()
    {
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Start()
    {
        LoadSettings();
    }

    private Settings ReadStoredSettings()
    {
        var preferences = Runtime.Preferences;
        if (!preferences.HasKey(SettingsKey))
        {
            return new Settings();
        }

        var stored = preferences.GetString(SettingsKey);
        try
        {
            var json = preferences.HasKey(SettingsHashKey) ? stored : LegacyDecipher(stored);
            return Parse(json);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or CryptographicException or InvalidOperationException)
        {
            // An unreadable switch must not stop the game: it starts with the sound on, and the next toggle rewrites it.
            Runtime.Log.Warning(nameof(SettingsController), "The stored settings cannot be read: " + ex.Message);
            return new Settings();
        }
    }

    private static Settings Parse(string json)
    {
        var node = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("The settings are not a JSON object.");
        var muted = node[nameof(Settings.IsAudioMuted)];
        return new Settings { IsAudioMuted = muted is not null && muted.GetValueKind() == JsonValueKind.True };
    }
}
