using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.App;

/// <summary>The place for push topic subscriptions. The desktop has no push service, so registering and the topic
/// operations change nothing; the token is the one the push holder keeps.</summary>
public sealed class RemoteNotificationController : Behaviour
{
    public string PushToken => Runtime.Preferences.GetString(PushNotificationController.PushTokenKey);

    public void RegisterRemoteNotification()
    {
    }

    public void SubscribeToTopic(string topic) => ArgumentNullException.ThrowIfNull(topic);

    public void UnsubscribeToTopic(string topic) => ArgumentNullException.ThrowIfNull(topic);
}
