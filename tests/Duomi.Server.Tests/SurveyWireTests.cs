using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The player survey across the wire: the page the stand-in serves with its two answers, the status check
/// behind its key, and the reward the backend pays once, after its own look at the survey.</summary>
public sealed class SurveyWireTests(OutsideServicesBackendFixture fixture) : IClassFixture<OutsideServicesBackendFixture>
{
    [Fact]
    public async Task A_completed_survey_is_paid_once_across_two_completions_and_a_second_install()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-survey-device-" + Guid.NewGuid().ToString("N"));
        using var device = await StoreGameDevice.StartAsync(fixture, folder);
        var survey = device.Hub.SurveyController;
        var users = device.Hub.UserController;
        // Every answer is kept in order, so its count serves as the signal to wait for and entries
        // can be compared with each other.
        var heard = new List<(bool Completed, int At)>();
        survey.OnSurveyAssessmentResponseReceived += (completed, at) => heard.Add((completed, at));
        string? opened = null;
        // Records the address and returns true, as if a browser had opened it.
        survey.OpenUrl = url => (opened = url) is not null;

        survey.OpenSurvey();
        Assert.NotNull(opened);
        Assert.Equal(survey.SurveyAddress, opened);
        // Uri.Query includes the question mark, so the ten characters of "?playerid=" are cut off
        // and only the id remains.
        var id = new Uri(opened).Query["?playerid=".Length..];
        Assert.Equal(survey.GetHexUserId(users.GetUserId()), id);
        var page = await fixture.Http.GetStringAsync(opened);
        Assert.Contains("value=\"complete\"", page, StringComparison.Ordinal);
        Assert.Contains("value=\"disqualify\"", page, StringComparison.Ordinal);

        // Not answered yet: nothing to pay. The backend writes the reward into its copy, which the first upload makes.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        // Read after the first upload has finished, so that the comparisons below see only the
        // survey's 200.
        var gold = users.GetGold();
        survey.CheckSurveyRewards();
        Assert.True(await device.StepUntilAsync(() => heard.Count == 1));
        Assert.Equal((false, 0), heard[0]);

        await AnswerAsync(id, "complete");
        survey.CheckSurveyRewards();
        Assert.True(await device.StepUntilAsync(() => heard.Count == 2));
        Assert.True(heard[1].Completed);
        Assert.True(heard[1].At > 0);
        // With 100 gold before, the game must hold 300 after this check, without waiting for
        // another upload.
        Assert.Equal(gold + 200, users.GetGold());
        Assert.True(users.GetIsSurveyCompleted());

        // The page completed a second time, and a record that forgot the flag (another install) checks again.
        await AnswerAsync(id, "complete");
        users.SetIsSurveyCompleted(false);
        survey.CheckSurveyRewards();
        Assert.True(await device.StepUntilAsync(() => heard.Count == 3));
        // The repeated check reports the same completion time as the first, so the second answer
        // on the page did not replace it. The gold also stays at one reward.
        Assert.Equal(heard[1], heard[2]);
        Assert.Equal(gold + 200, users.GetGold());
        Assert.True(users.GetIsSurveyCompleted());

        // The reward is held once on both sides after the next upload, which carries none of it.
        device.Hub.SyncController.SyncNow();
        // The row is read only once the upload is done, as it may still lack the game's latest
        // changes before that.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        // Reads the row straight from storage, so the backend's side is checked without the game
        // or an endpoint in between.
        await using var session = await fixture.Running.Services.GetRequiredService<Duomi.Server.Storage.IBackendStorage>().BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(users.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        // Compares both sides at once: a reward counted again by the upload would show as 400 over
        // the start and not 200.
        Assert.Equal((gold + 200, gold + 200), (users.GetGold(), copy!.gold));
    }

    [Fact]
    public async Task A_disqualified_player_hears_not_completed_and_the_backend_pays_nothing_on_its_own_check()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var survey = device.Hub.SurveyController;
        var users = device.Hub.UserController;
        var heard = new List<(bool Completed, int At)>();
        survey.OnSurveyAssessmentResponseReceived += (completed, at) => heard.Add((completed, at));
        var gold = users.GetGold();

        // The id is computed directly, without opening the survey, since the page accepts an
        // answer from anyone who posts the id.
        await AnswerAsync(survey.GetHexUserId(users.GetUserId()), "disqualify");
        survey.CheckSurveyRewards();
        Assert.True(await device.StepUntilAsync(() => heard.Count == 1));
        Assert.False(heard[0].Completed);
        // A time above zero tells a disqualified player from one who has not answered, who gets
        // false and 0.
        Assert.True(heard[0].At > 0);
        Assert.Equal(gold, users.GetGold());

        // Asking the backend straight away does not help: it reads the survey's own record.
        var (userId, token) = await fixture.NewAccountAsync();
        // The request is properly signed but comes from a new account with no survey answer, so
        // the refusal rests on the survey's record and not on the signature.
        var claim = await fixture.PostSignedAsync<ClaimSurveyRewardResponseDTO>(BackendEndpoints.ClaimSurveyReward, new BaseRequestDTO(), userId, token);
        Assert.Equal(((int)ReturnCodes.InvalidFields, 0), (claim.serverReturnCode, claim.goldRewardAmount));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_store_offers_the_survey_only_where_its_answer_can_be_read_and_paid(bool withPlayerIdKey, bool offered)
    {
        var full = fixture.GameSettings();
        // Only the player id key is emptied; the other outside keys stay, so the missing entry can
        // be traced to that one key.
        var settings = withPlayerIdKey ? full : full.WithOutsideKeys(full.SurveyApiKey, string.Empty, full.ChurnPublicKeyXml);
        using var device = await StoreGameDevice.StartAsync(fixture, settings: settings);

        device.Runtime.FindObjectOfType<Duomi.Game.App.Menu.MenuUI>()!.OnStoreMenuPageButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<Duomi.Game.Economy.StoreMenuPage>() is { IsShown: true }));
        var page = device.Runtime.FindObjectOfType<Duomi.Game.Economy.StoreMenuPage>()!;
        // The entry's visibility and CanBePaid must agree, or the store would offer a survey that
        // cannot be rewarded.
        Assert.Equal(offered, page.SurveyEntry!.IsShown);
        Assert.Equal(offered, device.Hub.SurveyController.CanBePaid);
        if (offered)
        {
            // The address must not end right after "playerid=", which would mean that the id is
            // empty.
            Assert.DoesNotMatch("playerid=$", device.Hub.SurveyController.SurveyAddress);
        }
    }

    [Fact]
    public async Task Without_a_browser_the_survey_address_is_shown_to_the_player()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var survey = device.Hub.SurveyController;
        // False stands for a platform that could not open the page.
        survey.OpenUrl = _ => false;

        survey.OpenSurvey();
        Duomi.Game.App.Popups.MessagePopup? message = null;
        Assert.True(await device.StepUntilAsync(() => (message = device.Runtime.FindObjectOfType<Duomi.Game.App.Popups.MessagePopup>()) is not null));
        // Only the end is compared, because the message may have other words before the address.
        Assert.EndsWith(survey.SurveyAddress, message!.MessageText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_enciphered_id_is_stable_and_an_empty_id_is_one_block()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var survey = device.Hub.SurveyController;
        Assert.Equal(survey.GetHexUserId("player-1"), survey.GetHexUserId("player-1"));
        // 32 hexadecimal digits are 16 bytes, so even an empty id yields a full block.
        Assert.Matches("^[0-9a-f]{32}$", survey.GetHexUserId(string.Empty));
        Assert.Equal(Duomi.Server.StandIns.SurveyStandIn.SurveyIdOf("player-1", fixture.Options.SurveyPlayerIdKey), survey.GetHexUserId("player-1"));
    }

    /// <summary>
    /// Posts the fields a browser would send from the page, and throws when the page refuses them,
    /// so a failed answer is not mistaken for a missing reward.
    /// </summary>
    private async Task AnswerAsync(string id, string answer)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["playerid"] = id, ["answer"] = answer, ["often"] = "daily" });
        using var response = await fixture.Http.PostAsync(Duomi.Server.StandIns.SurveyStandIn.PagePath, form);
        response.EnsureSuccessStatusCode();
    }
}
