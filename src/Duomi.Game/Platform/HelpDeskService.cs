using System.Globalization;
using System.Text.Json.Nodes;
using Duomi.Engine.Storage;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's help desk: a support request is appended as one JSON line, with its hidden ticket fields, to
/// "helpdesk/tickets.jsonl" in the data folder, where support picks it up. No agent answers on this machine, so
/// a query for news on the player's requests finds none.
/// </summary>
public sealed class HelpDeskService
{
    public const string TicketFileName = "helpdesk/tickets.jsonl";
    public const string DefaultHelpCenterAddress = "https://duomi.example.com/help/";

    private readonly DataFolder _data;

    public HelpDeskService(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    public string HelpCenterAddress { get; set; } = DefaultHelpCenterAddress;

    public string TicketFilePath => _data.PathOf(TicketFileName);

    /// <summary>Files a request carrying <paramref name="hiddenFields"/> (field id to text, in order); returns the ticket file's path.</summary>
    public string SubmitRequest(IReadOnlyList<KeyValuePair<long, string>> hiddenFields, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(hiddenFields);
        var fields = new JsonObject();
        foreach (var (id, text) in hiddenFields)
        {
            fields[id.ToString(CultureInfo.InvariantCulture)] = text;
        }

        var ticket = new JsonObject
        {
            ["createdAt"] = now.ToUnixTimeSeconds(),
            ["fields"] = fields,
        };
        var path = TicketFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.AppendAllText(path, ticket.ToJsonString() + "\n");
        return path;
    }

    /// <summary>Answers whether the player's requests have news: null for no answer, else the answer's result.</summary>
    public void CheckForRequestUpdates(Action<bool?> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(false);
    }
}
