using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Social.Profile;

/// <summary>The sticker tokens of the player's wallet, created by the hub after the wallet client.</summary>
public sealed class StickerNFTController
{
    /// <summary>The prefix of every sticker token id (a setting); empty until the wallet service is configured.</summary>
    public static string STICKER_COLLECTION_ID { get; set; } = string.Empty;

    private readonly KeelgateController? _keelgateController;
    private readonly List<string> _stickerTokens = [];

    public StickerNFTController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _keelgateController = runtime.FindService<KeelgateController>();
        Rebuild();
        if (_keelgateController is not null)
        {
            _keelgateController.OnUserTokensUpdated += _ => Rebuild();
        }
    }

    /// <summary>One entry per sticker token held (a token held twice appears twice).</summary>
    public IReadOnlyList<string> StickerTokens => _stickerTokens;

    private void Rebuild()
    {
        _stickerTokens.Clear();
        if (_keelgateController is null || STICKER_COLLECTION_ID.Length == 0)
        {
            return;
        }

        foreach (var token in _keelgateController.GetTokens())
        {
            if (token.fqTn.StartsWith(STICKER_COLLECTION_ID, StringComparison.Ordinal))
            {
                for (var i = 0; i < token.amount; i++)
                {
                    _stickerTokens.Add(token.fqTn);
                }
            }
        }
    }
}
