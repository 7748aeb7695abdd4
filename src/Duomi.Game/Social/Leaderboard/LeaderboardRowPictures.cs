using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The picture beside a leaderboard row's name, with the services it is drawn from; a row's factory makes
/// one with the row.</summary>
internal sealed class LeaderboardRowPictures
{
    private readonly ProfileController _profiles;
    private readonly UserController _users;
    private readonly CountryFlagController _flags;

    public LeaderboardRowPictures(Behaviour row)
    {
        _profiles = row.Runtime.Require<ProfileController>(row);
        _users = row.Runtime.Require<UserController>(row);
        _flags = row.Runtime.Require<CountryFlagController>(row);
    }

    /// <summary>Another player's sticker; the player's own row wears its equipped sticker; else the country flag.</summary>
    public Sprite? PictureOf(bool isMe, string sticker, string countryCode)
    {
        var picture = isMe ? _profiles.GetCurrentlyEquippedSticker()?.stickerImage : _profiles.GetSpriteForStickerId(sticker);
        return picture ?? FlagOf(isMe, countryCode);
    }

    /// <summary>The flag of the row's country; the player's own row shows the record's country.</summary>
    public Sprite? FlagOf(bool isMe, string? countryCode) =>
        _flags.GetCountryFlag(isMe ? _users.GetCountryCode() : (countryCode ?? string.Empty).ToLowerInvariant());
}
