using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Profile;

/// <summary>The sticker tokens of the player's wallet, created by the hub after the wallet client.</summary>
public sealed class StickerNFTController
{
    /// <summary>The prefix of every sticker token id (a setting; the game's name in the wallet service).</summary>
    public const string STICKER_COLLECTION_ID = Duomi.Protocol.Stickers.StickerCatalogue.StickerCollectionId;

    private readonly KeelgateController _keelgateController;
    private readonly NetworkController _networkController;
    private readonly List<string> _stickerTokens = [];

    public StickerNFTController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _keelgateController = runtime.Require<KeelgateController>(this);
        _networkController = runtime.Require<NetworkController>(this);
        Rebuild();
        _keelgateController.OnUserTokensUpdated += _ => Rebuild();
    }

    /// <summary>Raised after every rebuild of the held sticker list.</summary>
    public event Action? OnStickerNFTsUpdated;

    /// <summary>One entry per sticker token held (a token held twice appears twice).</summary>
    public IReadOnlyList<string> StickerTokens => _stickerTokens;

    /// <summary>Asks the backend to mint a won sticker into the connected wallet; none without a wallet address.</summary>
    public void MintSticker(string stickerId, Action<BaseResponseDTO?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_keelgateController.GetWalletID() is { Length: > 0 } wallet)
        {
            _networkController.MintStickerRequest(stickerId, wallet, answer => onComplete(answer));
            return;
        }

        onComplete(null);
    }

    private void Rebuild()
    {
        _stickerTokens.Clear();
        if (STICKER_COLLECTION_ID.Length == 0)
        {
            OnStickerNFTsUpdated.SafeInvoke();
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

        OnStickerNFTsUpdated.SafeInvoke();
    }
}
