using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core.Config;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

/// <summary>
/// A headless runtime with the catalogue's collaborators on one object: the server clock held at
/// <paramref name="serverNow"/>, a new player record, the remote configuration on a fake source, and the
/// catalogue controller, started by one frame.
/// </summary>
internal sealed class CatalogueHarness : IDisposable
{
    public CatalogueHarness(int serverNow = 1_700_000_000, int lastTwentyPacksFirst = 0, IEnumerable<PairMatchItemConfig>? configs = null)
    {
        Runtime = EngineRuntime.CreateHeadless();
        var host = new GameObject(Runtime, "Controllers");
        var hub = TestHub.OverHost(host);
        Clock = host.AddComponent<TimeController>();
        Clock.SetServerTimestamp(serverNow);
        Users = host.AddComponent<UserController>();
        Users.InitUser(null);
        Users.SetLastTwentyPacksFirstABStatus(lastTwentyPacksFirst);
        CoreServices.AddTo(hub, Runtime);
        Config = host.AddComponent<ConfigController>();
        Config.RemoteSource = RemoteSource;
        Config.Init();
        Pairs = host.AddComponent<PairController>();
        if (configs is not null)
        {
            Pairs.ChangePairMatchItemConfigList(configs);
        }

        Runtime.Step(1f / 64f);
    }

    public EngineRuntime Runtime { get; }

    public TimeController Clock { get; }

    public UserController Users { get; }

    public ConfigController Config { get; }

    public FakeRemoteConfigSource RemoteSource { get; } = new();

    public PairController Pairs { get; }

    /// <summary>A remote-configuration fetch that leaves <paramref name="lastTwentyPacksFirst"/> in the player record.</summary>
    public void Fetch(int lastTwentyPacksFirst)
    {
        // The configuration's apply step writes the fetched value into the record through the hub.
        RemoteSource.Values["last_twenty_packs_first_ab"] = lastTwentyPacksFirst.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Config.InitRemoteConfig();
        Runtime.Step(1f / 64f);
    }

    public void Dispose() => Runtime.Dispose();
}
