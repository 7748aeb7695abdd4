/*
 * Checks the support tickets that the help desk writes as lines of JSON into the data folder, the
 * spending figure they carry, and how an answer about updates is reported. Each test starts a
 * SettingsBoot of its own, acts through the hub's controllers and reads back the ticket file, the
 * built fields or the callback's value. Ticket fields are looked up by the ids the controller
 * exposes.
 */
using System.Text.Json.Nodes;
using Duomi.Game.Platform;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.App.Settings;

public class HelpDeskTests
{
    [Fact]
    public void A_request_files_one_ticket_line_with_the_hidden_fields_and_is_shown_as_sent()
    {
        using var boot = SettingsBoot.Start();
        var helpDesk = boot.Hub.HelpDeskController;
        var users = boot.Hub.UserController;

        helpDesk.OpenHelpDeskRequests();
        helpDesk.OpenHelpDeskRequests();

        // Two requests must leave two lines, so a request adds to the file and does not replace
        // it.
        var lines = File.ReadAllLines(Path.Combine(boot.Folder, HelpDeskService.TicketFileName));
        Assert.Equal(2, lines.Length);
        var fields = JsonNode.Parse(lines[0])!["fields"]!.AsObject();
        // Field ids are written as decimal text keys. A missing field makes this throw, and so
        // does a value stored as a JSON number, so the "0" expected below must be a string.
        string Field(long id) => fields[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<string>();
        Assert.Equal(users.GetNickname(), Field(helpDesk.PlayerNameFieldId));
        Assert.Equal("1", Field(helpDesk.PlatformFieldId));
        Assert.Equal("duomi", Field(helpDesk.GameNameFieldId));
        Assert.Equal("Duomi", Field(helpDesk.ProductNameFieldId));
        Assert.Equal(boot.Runtime.App.Version, Field(helpDesk.AppVersionFieldId));
        Assert.Equal(users.GetCountry(), Field(helpDesk.CountryFieldId));
        // No purchases: both spending fields read 0.
        Assert.Equal("0", Field(helpDesk.DollarSpentFieldId));
        Assert.Equal("0", Field(helpDesk.Spend30DaysFieldId));
        // The server field has to be absent altogether, not present with an empty value.
        Assert.False(fields.ContainsKey(helpDesk.ServerFieldId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(boot.Hub.InformationTextController.IsShowing);
        Assert.Equal(Duomi.Game.App.HelpDeskController.RequestSentText, boot.Hub.InformationTextController._informationText!.Text);
    }

    [Fact]
    public void Tickets_name_the_install_by_its_own_id_never_the_records_and_are_owner_only()
    {
        using var boot = SettingsBoot.Start();
        var helpDesk = boot.Hub.HelpDeskController;
        // Puts a recognisable id into the player's record, so that a plain text search of the
        // ticket lines shows whether it got in.
        boot.Hub.UserController.SetDeviceUniqueId("record-device-0123");
        var ticketPath = Path.Combine(boot.Folder, HelpDeskService.TicketFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(ticketPath)!);
        File.WriteAllText(ticketPath, "");
        // The file exists beforehand and is readable by group and others, so the mode check below
        // proves that filing a ticket narrows an existing file as well. Unix file modes are not
        // supported on Windows, where this call throws.
        File.SetUnixFileMode(ticketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        helpDesk.OpenHelpDeskRequests();
        helpDesk.OpenHelpDeskRequests();

        var lines = File.ReadAllLines(ticketPath);
        Assert.All(lines, line => Assert.DoesNotContain("record-device-0123", line, StringComparison.Ordinal));
        var ids = lines.Select(line => JsonNode.Parse(line)!["fields"]![helpDesk.DeviceIdFieldId.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<string>()).ToList();
        var idPath = Path.Combine(boot.Folder, HelpDeskService.DeviceIdFileName);
        // Both tickets must carry the id kept in the id file, which shows that it is drawn once
        // and then reused.
        Assert.Equal([File.ReadAllText(idPath), File.ReadAllText(idPath)], ids);
        Assert.Matches("^[0-9a-f]{32}$", ids[0]);
        foreach (var path in new[] { ticketPath, idPath })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        // Another install draws its own id.
        using var other = SettingsBoot.Start();
        // The service is built directly on the second folder, so its id can be read without filing
        // a ticket there.
        Assert.NotEqual(ids[0], new HelpDeskService(new Duomi.Engine.Storage.DataFolder(other.Folder)).DeviceId);
    }

    /// <summary>
    /// Each purchase of 4.99 counts as 499 cents. In the last case the one from 40 days ago falls
    /// outside the window, and those from 29 days ago, 3 days ago and now give 3 x 499 = 1497.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, "0")]
    [InlineData(new int[0], true, "499")]
    [InlineData(new[] { 40 }, false, "0")]
    [InlineData(new[] { 40, 29, 3 }, true, "1497")]
    public void The_30_day_spend_sums_the_purchases_of_the_last_30_days_in_cents(int[] daysAgo, bool buyNow, string expected)
    {
        using var boot = SettingsBoot.Start();
        var users = boot.Hub.UserController;
        var now = boot.Hub.TimeController.GetServerUTCTimestamp();
        var stats = new Duomi.Game.Player.PlayerStatsRecord(users.GetPlayerStats());
        foreach (var days in daysAgo)
        {
            // Timestamps are in seconds, so a purchase 3 days old is dated 3 x 86400 = 259200
            // before the hub's server time.
            stats.OnMoneySpent(now - (days * 86400), 4.99f);
        }

        if (buyNow)
        {
            // A purchase reaches the statistics through the total paid, as the store's grant adds it.
            users.AddTotalPaymentAmount(4.99f);
        }

        var fields = boot.Hub.HelpDeskController.BuildTicketFields().ToDictionary();
        Assert.Equal(expected, fields[boot.Hub.HelpDeskController.Spend30DaysFieldId]);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_an_answer_that_holds_updates_reports_news(bool? answer, bool expected)
    {
        using var boot = SettingsBoot.Start();
        var helpDesk = boot.Hub.HelpDeskController;
        // Starts as null, which equals neither expected value, so a callback that is not called
        // fails the test. A null answer has to be reported as false, not passed on as null.
        bool? reported = null;
        helpDesk.RequestUpdatesCallback = news => reported = news;
        helpDesk.OnGetRequestUpdatesComplete(answer);
        Assert.Equal(expected, reported);
    }
}
