namespace Duomi.Game.Platform;

/// <summary>The answer of a Graph request: the raw result text, or an error text when it failed.</summary>
public sealed record SocialGraphResult(string Path, string RawResult, string Error)
{
    public bool IsSucceeded => Error.Length == 0;
}
