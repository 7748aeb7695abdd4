using Duomi.Engine.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core;

/// <summary>
/// The holder of the push service's identifiers. The desktop has no push service: waking only says so, no
/// identifier ever arrives, and the push keys stay as they are until a service writes them.
/// </summary>
public sealed class PushNotificationController : Behaviour
{
    public const string PushUserIdKey = "PushUserId";
    public const string PushTokenKey = "PushToken";
    public const string PushNotificationSubscribeStatusKey = "PushNotificationSubscribeStatus";
    public const string NoPushServiceMessage = "There is no push service on the desktop; push notifications stay off.";

    private ZorvLogController? _logController;

    /// <summary>The push service's app id, a deployment setting.</summary>
    public string PushAppId { get; set; } = string.Empty;

    /// <summary>False for the whole run: nothing on the desktop delivers a push identifier.</summary>
    public bool IsPushServiceAvailable => false;

    public string PushUserId
    {
        get => Runtime.Preferences.GetString(PushUserIdKey);
        set => Store(PushUserIdKey, value);
    }

    public string PushToken
    {
        get => Runtime.Preferences.GetString(PushTokenKey);
        set => Store(PushTokenKey, value);
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(PushNotificationController), Runtime.Log);
        _logController.Log("Initializing push notifications.");
        Runtime.Log.Info(nameof(PushNotificationController), NoPushServiceMessage);
    }

    /// <summary>Says so when the player already subscribed; nothing in the game subscribes, so it does nothing else.</summary>
    public void RegisterForPushNotifications()
    {
        if (Runtime.Preferences.GetInt(PushNotificationSubscribeStatusKey) == 1)
        {
            _logController?.Log("Already Subscribed To Notifications!");
        }
    }

    private void Store(string key, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Runtime.Preferences.DeleteKey(key);
        }
        else
        {
            Runtime.Preferences.SetString(key, value);
        }

        Runtime.Preferences.Save();
    }
}
