using System.Diagnostics;
using System.Globalization;
using System.Text;
using Duomi.Engine.Storage;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's mail with attachment: the message is written as an .eml file in the data folder's "mail"
/// folder, and handed to the desktop's mail composer ("xdg-email") when one is installed. Nothing comes back to
/// the caller, as with a phone's mail composer; the file is the record of what was sent.
/// </summary>
public sealed class SupportMail
{
    public const string MailFolderName = "mail";
    public const string ComposerProgram = "xdg-email";

    private readonly DataFolder _data;

    public SupportMail(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    /// <summary>Finds the desktop's composer on the search path; null when there is none. Tests replace it.</summary>
    public Func<string?> FindComposer { get; set; } = FindOnSearchPath;

    /// <summary>Starts the composer with its arguments; tests replace it so no program runs.</summary>
    public Action<string, IReadOnlyList<string>> StartComposer { get; set; } = StartWithoutShell;

    /// <summary>Writes the mail and offers it to the composer; returns the .eml file's path.</summary>
    public string Send(string recipient, string subject, string body, string? attachmentPath, DateTimeOffset now)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(recipient);
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(body);
        var attachment = attachmentPath is null ? null : RequireInsideDataFolder(attachmentPath);
        var name = string.Format(CultureInfo.InvariantCulture, "{0}/support-{1:yyyyMMdd-HHmmss-fff}.eml", MailFolderName, now.UtcDateTime);
        var mailPath = _data.PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(mailPath)!);
        _data.WriteText(name, BuildMessage(recipient, subject, body, attachment, now));

        if (FindComposer() is { } composer)
        {
            var arguments = new List<string> { "--utf8", "--subject", subject, "--body", body };
            if (attachment is not null)
            {
                arguments.Add("--attach");
                arguments.Add(attachment);
            }

            arguments.Add(recipient);
            StartComposer(composer, arguments);
        }

        return mailPath;
    }

    /// <summary>The message in MIME form: the text, then the attachment in Base64.</summary>
    public static string BuildMessage(string recipient, string subject, string body, string? attachmentPath, DateTimeOffset now)
    {
        var boundary = "duomi-" + Guid.NewGuid().ToString("N");
        var mail = new StringBuilder();
        mail.Append("To: ").Append(HeaderSafe(recipient)).Append("\r\n");
        mail.Append("Subject: =?UTF-8?B?").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(subject))).Append("?=\r\n");
        mail.Append("Date: ").Append(now.ToString("r", CultureInfo.InvariantCulture)).Append("\r\n");
        mail.Append("X-Unsent: 1\r\n");
        mail.Append("MIME-Version: 1.0\r\n");
        mail.Append("Content-Type: multipart/mixed; boundary=\"").Append(boundary).Append("\"\r\n\r\n");
        mail.Append("--").Append(boundary).Append("\r\n");
        mail.Append("Content-Type: text/plain; charset=utf-8\r\n");
        mail.Append("Content-Transfer-Encoding: base64\r\n\r\n");
        AppendBase64Lines(mail, Encoding.UTF8.GetBytes(body));
        if (attachmentPath is not null && File.Exists(attachmentPath))
        {
            var fileName = Path.GetFileName(attachmentPath);
            mail.Append("--").Append(boundary).Append("\r\n");
            mail.Append("Content-Type: application/octet-stream; name=\"").Append(fileName).Append("\"\r\n");
            mail.Append("Content-Transfer-Encoding: base64\r\n");
            mail.Append("Content-Disposition: attachment; filename=\"").Append(fileName).Append("\"\r\n\r\n");
            AppendBase64Lines(mail, File.ReadAllBytes(attachmentPath));
        }

        mail.Append("--").Append(boundary).Append("--\r\n");
        return mail.ToString();
    }

    private string RequireInsideDataFolder(string path)
    {
        var root = Path.GetFullPath(_data.Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The attachment \"{path}\" is not inside the data folder.", nameof(path));
        }

        return full;
    }

    private static string HeaderSafe(string value) => value.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);

    private static void AppendBase64Lines(StringBuilder mail, byte[] bytes)
    {
        var encoded = Convert.ToBase64String(bytes);
        for (var at = 0; at < encoded.Length; at += 76)
        {
            mail.Append(encoded, at, Math.Min(76, encoded.Length - at)).Append("\r\n");
        }
    }

    private static string? FindOnSearchPath()
    {
        var searchPath = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, ComposerProgram);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void StartWithoutShell(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // The .eml file stays in the data folder; the composer is only a convenience.
        }
    }
}
