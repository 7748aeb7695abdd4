namespace Duomi.Game.Platform.KeelgateKit;

/// <summary>The wallet platform's environments.</summary>
public enum KeelgateEnvironment
{
    Production = 0,
    Staging = 1,
    Development = 2,
}
