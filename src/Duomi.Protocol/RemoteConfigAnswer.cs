namespace Duomi.Protocol;

/// <summary>The backend's remote-configuration answer: every served key with its value as text.</summary>
public sealed class RemoteConfigAnswer
{
    public const string Path = "remoteConfig";

    public Dictionary<string, string> Values { get; set; } = [];
}
