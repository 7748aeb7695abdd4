using Duomi.Engine.Rendering;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A friend as the trophy friend list shows one: ids, nickname, trophies and the profile picture once loaded.</summary>
public sealed class Friend
{
    public string FacebookId { get; set; } = string.Empty;

    public string UserId { get; set; } = string.Empty;

    public string Nickname { get; set; } = string.Empty;

    public int Trophy { get; set; }

    public Texture? ProfilePicture { get; set; }
}
