using System.Text.Json.Nodes;
using Duomi.Game.Platform;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.App.Settings;

[Collection("ControllerManager")]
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

        var lines = File.ReadAllLines(Path.Combine(boot.Folder, HelpDeskService.TicketFileName));
        Assert.Equal(2, lines.Length);
        var fields = JsonNode.Parse(lines[0])!["fields"]!.AsObject();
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
        Assert.False(fields.ContainsKey(helpDesk.ServerFieldId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(boot.Hub.InformationTextController.IsShowing);
        Assert.Equal(Duomi.Game.App.HelpDeskController.RequestSentText, boot.Hub.InformationTextController._informationText!.Text);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_an_answer_that_holds_updates_reports_news(bool? answer, bool expected)
    {
        using var boot = SettingsBoot.Start();
        var helpDesk = boot.Hub.HelpDeskController;
        bool? reported = null;
        helpDesk.RequestUpdatesCallback = news => reported = news;
        helpDesk.OnGetRequestUpdatesComplete(answer);
        Assert.Equal(expected, reported);
    }
}
