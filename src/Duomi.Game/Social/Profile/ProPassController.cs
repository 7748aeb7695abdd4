using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass held as a wallet token, created by the hub after the wallet client.</summary>
public sealed class ProPassController
{
    /// <summary>The fully-qualified name of the pro-pass token (a setting; the game's name in the wallet service).</summary>
    public static string PRO_PASS_TOKEN_ID { get; set; } = Duomi.Protocol.Stickers.StickerCatalogue.ProBadgeTokenId;

    private readonly KeelgateController? _keelgateController;

    public ProPassController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _keelgateController = runtime.FindService<KeelgateController>();
        Recount();
        if (_keelgateController is not null)
        {
            _keelgateController.OnUserTokensUpdated += _ => Recount();
        }
    }

    public int ProPassCount { get; private set; }

    public bool HasProPass { get; private set; }

    private void Recount()
    {
        ProPassCount = _keelgateController?.GetTokenCount(PRO_PASS_TOKEN_ID) ?? 0;
        HasProPass = ProPassCount > 0;
    }
}
