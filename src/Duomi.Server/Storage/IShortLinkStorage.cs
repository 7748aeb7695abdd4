namespace Duomi.Server.Storage;

/// <summary>The link-shortener stand-in's links: one short code per long link.</summary>
public interface IShortLinkStorage
{
    /// <summary>The code of the long link, made (from <paramref name="newCode"/>) the first time it is asked for.</summary>
    Task<string> CodeOfAsync(string longLink, string newCode, long now);

    Task<string?> LongLinkOfAsync(string code);
}
