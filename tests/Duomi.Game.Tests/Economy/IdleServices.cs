using Duomi.Engine.Core;
using System.Net;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.Economy;

/// <summary>
/// The collaborators a hand-built economy or event controller requires when it wakes but a test does not exercise:
/// the services sit on an object that never activates, so they are found and never start (no store, no uploads,
/// no ads), and the screens are <see cref="HeadlessPopups"/>. They are the hub's fallbacks: a collaborator the test
/// gives the hub itself is always answered first.
/// </summary>
internal static class IdleServices
{
    public static HeadlessPopups AddTo(TestHub hub, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var idle = new GameObject(runtime, "IdleServices");
        idle.SetActive(false);
        hub.AddFallback(idle.AddComponent<SyncController>());
        hub.AddFallback(idle.AddComponent<PurchaseController>());
        hub.AddFallback(idle.AddComponent<AdvertisementController>());
        hub.AddFallback(idle.AddComponent<SubscriptionController>());
        hub.AddFallback(idle.AddComponent<ConfigController>());
        hub.AddFallback(idle.AddComponent<SupportLogController>());
        hub.AddFallback(idle.AddComponent<Duomi.Game.Social.Guild.GuildStarChestController>());
        hub.AddFallback(idle.AddComponent<Duomi.Game.Social.Guild.GuildTournamentController>());
        hub.AddFallback(new NetworkController(runtime.Dispatcher, new NetworkSettings(), new NoSession(), handler: new UnreachableBackend()));
        hub.AddFallback(new FakePremiumPass());
        return hub.AddFallback(new HeadlessPopups());
    }

    private sealed class NoSession : IBackendSession
    {
        public string Token => string.Empty;

        public string UserId => string.Empty;
    }

    // Nothing leaves the machine: every request the idle client sends meets an unavailable backend.
    private sealed class UnreachableBackend : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable));
    }
}
