using Duomi.Engine.Core;

namespace Duomi.Game.App;

/// <summary>The hub's place for push notification permission and tokens. Nothing of it is built yet.</summary>
public sealed class PushNotificationController : Behaviour
{
    /// <summary>Would ask for the push permission; there is no push service yet, so it only says so.</summary>
    public void RegisterForPushNotifications() =>
        Runtime.Log.Info(nameof(PushNotificationController), "Push notifications are not available yet; nothing registered.");
}
