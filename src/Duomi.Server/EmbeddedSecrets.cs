using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Duomi.Server;

/// <summary>The secrets of a backend that runs inside the game: made at random on its first start, kept in a file of
/// its data folder that only its owner can read, and read back on later starts, so the tokens it signed stay valid.
/// A secret its settings already give (an environment variable) is left as it is.</summary>
public static class EmbeddedSecrets
{
    public const string FileName = "backend-secrets.json";

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private static readonly object Gate = new();

    // Each secret with the form its readers want: the pepper and the survey keys have fixed lengths.
    private static readonly Secret[] Secrets =
    [
        new(nameof(BackendOptions.RequestPepper), () => RandomText(Letters, 9), o => o.RequestPepper, (o, v) => o.RequestPepper = v),
        new(nameof(BackendOptions.TokenSigningKey), () => RandomText(Letters, 64), o => o.TokenSigningKey, (o, v) => o.TokenSigningKey = v),
        new(nameof(BackendOptions.AdminKey), () => RandomText(Letters, 128), o => o.AdminKey, (o, v) => o.AdminKey = v),
        new(nameof(BackendOptions.SocialProviderKey), () => RandomText(Letters, 64), o => o.SocialProviderKey, (o, v) => o.SocialProviderKey = v),
        new(nameof(BackendOptions.ChatSecret), () => RandomText(Letters, 64), o => o.ChatSecret, (o, v) => o.ChatSecret = v),
        new(nameof(BackendOptions.SurveyApiKey), () => RandomText("0123456789abcdef", 64), o => o.SurveyApiKey, (o, v) => o.SurveyApiKey = v),
        new(nameof(BackendOptions.SurveyPlayerIdKey), () => RandomText(Letters, 32), o => o.SurveyPlayerIdKey, (o, v) => o.SurveyPlayerIdKey = v),
    ];

    /// <summary>Gives each secret of <paramref name="options"/> still at its development default the value kept in
    /// its data folder, making and keeping one where there is none yet; returns the same options.</summary>
    public static BackendOptions Apply(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var defaults = new BackendOptions();
        var path = Path.Combine(options.DataFolder, FileName);
        lock (Gate)
        {
            try
            {
                Keep(options, defaults, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new BackendStartException($"the secrets file '{path}' cannot be used: {ex.Message}", ex);
            }
        }

        return options;
    }

    private static void Keep(BackendOptions options, BackendOptions defaults, string path)
    {
        var kept = Read(path);
        var added = false;
        foreach (var secret in Secrets)
        {
            if (!kept.TryGetValue(secret.Name, out var value))
            {
                value = secret.Make();
                kept[secret.Name] = value;
                added = true;
            }

            if (string.Equals(secret.Get(options), secret.Get(defaults), StringComparison.Ordinal))
            {
                secret.Set(options, value);
            }
        }

        if (added)
        {
            Write(path, kept);
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return kept;
        }

        if (!OperatingSystem.IsWindows())
        {
            // A copy put back with wider rights is narrowed again.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        JsonObject? values;
        try
        {
            values = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException ex)
        {
            // The parser's message quotes the file; this one names it only.
            throw Unreadable(path, ex);
        }

        if (values is null)
        {
            throw Unreadable(path, null);
        }

        foreach (var (name, node) in values)
        {
            // An entry that is not a usable text is made again, like one that is missing.
            if (node is JsonValue value && value.TryGetValue<string>(out var secret) && secret.Length > 0)
            {
                kept[name] = secret;
            }
        }

        return kept;
    }

    private static BackendStartException Unreadable(string path, Exception? inner) => new(
        $"the secrets file '{path}' is not a JSON object of secrets; remove it and the backend makes new ones (every device then signs in again)",
        inner ?? new InvalidDataException(path));

    private static void Write(string path, Dictionary<string, string> kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var values = new JsonObject();
        foreach (var (name, value) in kept.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            values[name] = value;
        }

        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var writer = new StreamWriter(temporary, new UTF8Encoding(false), options))
        {
            writer.Write(values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            writer.Flush();
            ((FileStream)writer.BaseStream).Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static string RandomText(string alphabet, int length) => RandomNumberGenerator.GetString(alphabet, length);

    private sealed record Secret(string Name, Func<string> Make, Func<BackendOptions, string> Get, Action<BackendOptions, string> Set);
}
