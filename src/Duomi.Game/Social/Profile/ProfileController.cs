using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The player's stickers and the look-ups of stickers and flags for every row that shows a player: the won stickers
/// not yet minted, the sticker tokens of the connected wallet, the free catalogue stickers and, last, the country
/// flag, which is worn when nothing else is. Equipping shows the choice at once and puts the old one back when the
/// backend refuses it.
/// </summary>
public sealed class ProfileController : Behaviour
{
    public const string RegionStickerName = "Country Flag";
    public const string RegionStickerDescription = "Players come from all over!";

    private readonly Dictionary<string, StickerEntry> _stickerConfigMap = new(StringComparer.Ordinal);

    // No badge is given to players yet, so the list stays empty.
    private readonly List<BadgeConfig> _badges = [];
    private List<StickerEntry>? _stickersConfig;
    private List<StickerConfig>? _playerStickers;
    private StickerConfig? _previouslyEquippedStickerConfig;
    private StickerConfig? _pendingStickerConfig;
    private bool _equipStickerRequestInProgress;
    private Action? _setLeaderboardStickerRequestCompleteCallback;
    private StickerNFTController _stickerNFTController = null!;
    private NetworkController _networkController = null!;
    private UserController _userController = null!;
    private CountryFlagController _countryFlagController = null!;

    /// <summary>Raised at the end of every rebuild of the player's sticker list.</summary>
    public event Action? OnProfileUpdated;

    /// <summary>Raised when the profile news are marked seen.</summary>
    public event Action? OnUnseenUpdates;

    /// <summary>The catalogue; drawn on first use unless set before.</summary>
    public List<StickerEntry> StickersConfig
    {
        get => _stickersConfig ??= ProfileStickers.Catalogue();
        set => _stickersConfig = value;
    }

    public bool IsEquipPending => _equipStickerRequestInProgress;

    public List<BadgeConfig> GetBadges() => _badges;

    public void StickerNFTsUpdated()
    {
        _userController.SetHasUnseenProfileUpdates(true);
        BuildStickerData();
    }

    public List<StickerConfig> GetStickers(bool forceBuildStickerData)
    {
        if (_playerStickers is null || forceBuildStickerData)
        {
            BuildStickerData();
        }

        return _playerStickers!;
    }

    public StickerConfig? GetCurrentlyEquippedSticker()
    {
        if (_playerStickers is null)
        {
            BuildStickerData();
        }

        return _playerStickers!.FirstOrDefault(s => s.showCheck);
    }

    /// <summary>Rebuilds the player's list in its order; wears the flag when the stored sticker is none of them.</summary>
    public void BuildStickerData()
    {
        _stickerConfigMap.Clear();
        foreach (var entry in StickersConfig)
        {
            _stickerConfigMap[entry.stickerId] = entry;
        }

        var stickers = new List<StickerConfig>();
        _playerStickers = stickers;
        var stored = _userController.GetProfileSticker() ?? string.Empty;
        var unmatched = true;
        void Add(StickerEntry entry, bool minted, bool canBeSold)
        {
            var config = new StickerConfig(entry) { minted = minted, canBeSold = canBeSold };
            if (unmatched && config.stickerId == stored)
            {
                config.showCheck = true;
                unmatched = false;
            }

            stickers.Add(config);
        }

        foreach (var won in _userController.GetUnMintedStickers() ?? [])
        {
            if (won?.fqTn is { } id && _stickerConfigMap.TryGetValue(id, out var entry))
            {
                Add(entry, minted: false, canBeSold: true);
            }
        }

        foreach (var held in _stickerNFTController.StickerTokens ?? [])
        {
            if (_stickerConfigMap.TryGetValue(held, out var entry))
            {
                Add(entry, minted: true, canBeSold: true);
            }
        }

        foreach (var free in StickersConfig.Where(s => !s.isNFT))
        {
            Add(free, minted: false, canBeSold: false);
        }

        var country = _userController.GetCountryCode() ?? string.Empty;
        var region = new StickerConfig
        {
            stickerImage = _countryFlagController.GetCountryFlag(country),
            stickerId = country,
            name = RegionStickerName,
            description = RegionStickerDescription,
        };
        region.showCheck = unmatched || region.stickerId == stored;
        stickers.Add(region);
        if (unmatched)
        {
            _userController.SetHasUnseenProfileUpdates(true);
            EquipSticker(region, null);
        }

        OnProfileUpdated.SafeInvoke();
    }

    /// <summary>Wears <paramref name="config"/> at once and tells the backend; the callback runs now and again on the answer.</summary>
    public void EquipSticker(StickerConfig? config, Action? onCompleteCallback)
    {
        if (config is null || _equipStickerRequestInProgress)
        {
            return;
        }

        _setLeaderboardStickerRequestCompleteCallback = onCompleteCallback;
        _equipStickerRequestInProgress = true;
        _previouslyEquippedStickerConfig = _playerStickers?.FirstOrDefault(s => s.showCheck);
        if (_previouslyEquippedStickerConfig is not null)
        {
            _previouslyEquippedStickerConfig.showCheck = false;
        }

        config.showCheck = true;
        _pendingStickerConfig = config;
        _userController.SetProfileSticker(config.stickerId);
        onCompleteCallback.SafeInvoke();
        _networkController.SetLeaderboardStickerRequest(config.stickerId, OnSetLeaderboardStickerResponse);
    }

    public void OnSetLeaderboardStickerResponse(BaseResponseDTO answer)
    {
        _equipStickerRequestInProgress = false;
        if (answer.serverReturnCode != (int)ReturnCodes.OK)
        {
            if (_pendingStickerConfig is { } refused)
            {
                refused.showCheck = false;
            }

            if (_previouslyEquippedStickerConfig is { } previous)
            {
                previous.showCheck = true;
                _userController.SetProfileSticker(previous.stickerId);
            }
        }

        var callback = _setLeaderboardStickerRequestCompleteCallback;
        _setLeaderboardStickerRequestCompleteCallback = null;
        _previouslyEquippedStickerConfig = null;
        _pendingStickerConfig = null;
        callback.SafeInvoke();
    }

    public void GetRemotePlayerStats(string playerId, Action<GetPlayerStatsResponseDTO> onComplete)
    {
        _networkController.GetPlayerStatsRequest(playerId, onComplete);
    }

    /// <summary>Mints one of the player's won stickers into the connected wallet; none when it is not one of them.</summary>
    public void MintSticker(string stickerId, Action<BaseResponseDTO?> onComplete)
    {
        if (_userController.GetUnMintedStickers()?.Exists(s => s?.fqTn == stickerId) == true)
        {
            _stickerNFTController.MintSticker(stickerId, onComplete);
            return;
        }

        onComplete(null);
    }

    public void MarkUpdatesSeen()
    {
        _userController.SetHasUnseenProfileUpdates(false);
        OnUnseenUpdates.SafeInvoke();
    }

    public void CheckAllUpdatesSeen()
    {
        if (_playerStickers is null || !_playerStickers.Exists(s => s.showRedDot))
        {
            MarkUpdatesSeen();
        }
    }

    /// <summary>The picture of a sticker id: a catalogue sticker, or the flag of a country code, or none.</summary>
    public Sprite? GetSpriteForStickerId(string? stickerId)
    {
        if (string.IsNullOrEmpty(stickerId))
        {
            return null;
        }

        if (_stickerConfigMap.Count == 0)
        {
            foreach (var entry in StickersConfig)
            {
                _stickerConfigMap[entry.stickerId] = entry;
            }
        }

        if (_stickerConfigMap.TryGetValue(stickerId, out var sticker))
        {
            return sticker.stickerImage;
        }

        return _countryFlagController.HasCountry(stickerId) ? _countryFlagController.GetCountryFlag(stickerId) : null;
    }

    protected override void Awake()
    {
        _stickerNFTController = Runtime.Require<StickerNFTController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _userController = Runtime.Require<UserController>(this);
        _countryFlagController = Runtime.Require<CountryFlagController>(this);
    }

    protected override void Start()
    {
        _stickerNFTController.OnStickerNFTsUpdated += StickerNFTsUpdated;
    }

    protected override void OnDestroy()
    {
        _stickerNFTController.OnStickerNFTsUpdated -= StickerNFTsUpdated;
    }
}
