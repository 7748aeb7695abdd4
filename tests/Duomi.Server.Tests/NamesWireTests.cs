/*
 * Checks nicknames, the word list, the country look-up, account deletion and the reset, partly by
 * signed requests and partly through a running game. A test starts the game on a folder, acts
 * through the user controller, and steps the runtime until an answer or state arrives. Some tests
 * start a second game on the same folder to see what survived, which works once the first is
 * disposed. The backend and its options are shared by the class, so a changed option has to be put
 * back.
 */
using System.Net.Http.Json;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

/// <summary>Nicknames, the name check and the country look-up: the client's rules, and the game against the real
/// backend with its word list and its stand-in country look-up.</summary>
public sealed class NamesWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>, IDisposable
{
    /// <summary>
    /// A power of two, which a float holds exactly, so adding up frames brings no rounding error:
    /// 64 of them make one second.
    /// </summary>
    private const float Frame = 1f / 64f;
    /// <summary>
    /// Every folder handed out by NewFolder, so that Dispose can remove them all, including those
    /// of tests that failed midway.
    /// </summary>
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            // The try sits inside the loop, so one folder that can't be deleted does not keep the
            // others from being removed.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The entry's notice (null: sent to the backend) and the backend's answer to the same name.
    [Theory]
    [InlineData("", NicknamePopup.EmptyNicknameText, ReturnCodes.MissingUsername)]
    [InlineData("ab", NicknamePopup.TooShortText, ReturnCodes.InvalidFields)]
    [InlineData("abc!", NicknamePopup.InvalidCharacterText, ReturnCodes.InvalidFields)]
    [InlineData("ab-c", NicknamePopup.InvalidCharacterText, ReturnCodes.InvalidFields)]
    [InlineData("Jörg", NicknamePopup.InvalidCharacterText, ReturnCodes.InvalidFields)]
    [InlineData("abc", null, ReturnCodes.OK)]
    [InlineData("Ace42Z", null, ReturnCodes.OK)]
    [InlineData("crapmaster", null, ReturnCodes.InvalidFields)]
    [InlineData("abcdefghijklmnop", null, ReturnCodes.OK)]
    [InlineData("abcdefghijklmnopq", null, ReturnCodes.InvalidFields)]
    public async Task Nickname_rules_of_the_entry_and_the_backend(string nickname, string? clientNotice, ReturnCodes serverCode)
    {
        // The client's check is the looser one. A name of 17 letters and one with a listed word
        // both pass it and are refused by the server, while 16 letters pass both. Two letters are
        // too few and three are enough.
        Assert.Equal(clientNotice, NicknamePopup.CheckNicknameRequirements(nickname));
        // A new account per row keeps a name accepted in one case from affecting the next.
        var (userId, token) = await fixture.NewAccountAsync();
        var answer = await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = nickname }, userId, token);
        Assert.Equal((int)serverCode, answer.serverReturnCode);
        Assert.Equal(serverCode == ReturnCodes.OK ? nickname : string.Empty, answer.nickname);
    }

    /// <summary>
    /// Starts backends of its own, because the word list is set in the options at start and the
    /// shared fixture must keep the built-in one.
    /// </summary>
    [Fact]
    public async Task The_word_list_setting_replaces_the_built_in_list_and_a_missing_file_stops_the_start()
    {
        var folder = NewFolder();
        var list = Path.Combine(folder, "words.txt");
        // The file has a remark line and Windows line endings, so the check below also shows that
        // neither spoils the word.
        await File.WriteAllTextAsync(list, "# house list\r\nzorble\r\n");
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = folder, ProfanityWordListFile = list };
        // The block stops this backend before another is started on the same data folder.
        await using (var backend = await BackendHost.StartAsync(options))
        {
            using var http = new HttpClient { BaseAddress = backend.BaseAddress };
            var account = await http.PostAsJsonAsync(
                CloudAccountPaths.SignUp,
                new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
                CloudAccountJsonContext.Default.CloudAccountRequest);
            var created = await account.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);

            async Task<ProfanityCheckInfoDTO> CheckAsync(string text) => await BackendFixture.PostSignedAsync<ProfanityCheckInfoDTO>(
                http, backend.BaseAddress, options.RequestPepper, BackendEndpoints.ProfanityCheck, new ProfanityCheckRequestDTO { payload = text }, created!.UserId, created.IdToken);

            var listed = await CheckAsync("MyZorble1");
            Assert.True(listed.wasCleaned);
            // The word is found inside a longer one and regardless of case. Its six letters become
            // six asterisks, with "My" and "1" left as they were.
            Assert.Equal("My******1", listed.cleaned);
            // The built-in list refuses a name containing this word in the nickname test, so
            // passing here proves that the file replaces the list and does not add to it.
            Assert.False((await CheckAsync("crap")).wasCleaned);
        }

        var missing = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, ProfanityWordListFile = Path.Combine(folder, "absent.txt") };
        var error = await Assert.ThrowsAsync<InvalidOperationException>(async () => await BackendHost.StartAsync(missing));
        Assert.Contains("absent.txt", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A refused name must leave the record as it was, and an accepted one marks the nickname as
    /// changed. After that, a clean check is remembered in the preferences.
    /// </summary>
    [Fact]
    public async Task The_record_takes_a_nickname_only_when_the_backend_accepts_it_and_a_clean_check_ends_the_checks()
    {
        using var game = await StartGameAsync(NewFolder());
        var users = game.Users;
        var original = users.GetNickname();
        Assert.False(users.IsNicknameChanged());

        var refused = await SetNicknameAsync(game, "crapking");
        Assert.Equal((int)ReturnCodes.InvalidFields, refused.serverReturnCode);
        Assert.Equal(original, users.GetNickname());

        var accepted = await SetNicknameAsync(game, "Ace42");
        Assert.Equal((int)ReturnCodes.OK, accepted.serverReturnCode);
        Assert.Equal("Ace42", users.GetNickname());
        Assert.True(users.IsNicknameChanged());

        ProfanityCheckInfoDTO? check = null;
        users.IsNicknameInvalid(a => check = a);
        Assert.True(await game.StepUntilAsync(() => check is not null), "The nickname check never answered.");
        Assert.False(check!.wasCleaned);
        // This stored key is the lasting mark of a clean check.
        Assert.True(game.Runtime.Preferences.HasKey(UserController.InvalidNicknameCheckedKey));

        // Checked for good: no second request goes out.
        var asked = false;
        users.IsNicknameInvalid(_ => asked = true);
        game.Runtime.StepSeconds(1f, Frame);
        Assert.False(asked);
    }

    [Fact]
    public async Task A_failed_country_look_up_is_retried_with_a_growing_wait_and_is_not_kept()
    {
        // The fixture's options are shared by the tests of the class, so the old value is kept
        // here and put back in the finally block even when a check fails.
        var code = fixture.Options.LookupCountryCode;
        fixture.Options.LookupCountryCode = string.Empty;
        try
        {
            using var game = await StartGameAsync(NewFolder());
            var users = game.Users;

            // The sign-in started the look-up; each failure doubles the wait before the next one.
            Assert.True(await game.StepUntilAsync(() => users.CountryLookupRetrySeconds >= 4f), "The look-up did not back off.");
            // A failed look-up leaves the code unset and the country unknown, so that a later try
            // can still fill them.
            Assert.False(users.IsCountryCodeSet());
            Assert.Equal(UserController.UnknownCountry, users.GetCountry());

            fixture.Options.LookupCountryCode = "NL";
            // By now the wait has grown to 4 seconds or more of game time, so this step gets twice
            // the usual limit. Passing the method itself checks it anew each round.
            Assert.True(await game.StepUntilAsync(users.IsCountryCodeSet, seconds: 30), "The look-up never asked again after its failure.");
            // The code is stored in lower case, and the country's name follows from it.
            Assert.Equal("nl", users.GetCountryCode());
            Assert.Equal("netherlands", users.GetCountry());
            // Success sets the wait back to its first value, so a later failure would not begin
            // with the long one.
            Assert.Equal(UserController.CountryLookupFirstRetrySeconds, users.CountryLookupRetrySeconds);
        }
        finally
        {
            fixture.Options.LookupCountryCode = code;
        }
    }

    /// <summary>
    /// Deletes an account that has a name, a level and a progress file, then looks for traces on
    /// the device, on the server and in the next start.
    /// </summary>
    [Fact]
    public async Task Deleting_the_account_leaves_a_new_player_and_nothing_of_the_old_one()
    {
        var device = NewFolder();
        string oldUserId;
        string oldToken;
        // The files are searched after this block, because disposing the game saves the
        // preferences and closes the runtime.
        using (var game = await StartGameAsync(device))
        {
            var users = game.Users;
            Assert.Equal((int)ReturnCodes.OK, (await SetNicknameAsync(game, "Oldtimer42")).serverReturnCode);
            users.ReachLevel(9);
            // Planted by hand, so that the deletion surely has a progress file to remove.
            File.WriteAllText(Path.Combine(device, SaveProgressController.ProgressFileName), "{\"level\":9}");
            oldUserId = users.GetUserId();
            oldToken = users.Token;

            users.DeleteUser();
            // The id must differ and also be filled, since an empty id during the switch would
            // already count as different.
            Assert.True(
                await game.StepUntilAsync(() => users.Token.Length > 0 && users.GetUserId() != oldUserId && users.GetUserId().Length > 0),
                "No new account was signed in after the deletion.");
            Assert.NotEqual("Oldtimer42", users.GetNickname());
            Assert.Equal(1, users.GetUserLevel());
        }

        Assert.False(File.Exists(Path.Combine(device, SaveProgressController.ProgressFileName)));
        // Searches every file in all subfolders for the old name and id, except those whose names
        // start with "support".
        foreach (var file in Directory.EnumerateFiles(device, "*", SearchOption.AllDirectories)
                     .Where(f => !Path.GetFileName(f).StartsWith("support", StringComparison.Ordinal)))
        {
            var text = await File.ReadAllTextAsync(file);
            Assert.DoesNotContain("Oldtimer42", text, StringComparison.Ordinal);
            Assert.DoesNotContain(oldUserId, text, StringComparison.Ordinal);
        }

        // The server no longer knows the old account.
        var stale = await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), oldUserId, oldToken);
        Assert.NotEqual((int)ReturnCodes.OK, stale.serverReturnCode);

        // The next start on the same device is the new player, not the old one.
        using var next = await StartGameAsync(device);
        Assert.NotEqual(oldUserId, next.Users.GetUserId());
        Assert.NotEqual("Oldtimer42", next.Users.GetNickname());
    }

    /// <summary>
    /// The account must survive whole when leaving the team fails, since the deletion depends on
    /// that step.
    /// </summary>
    [Fact]
    public async Task A_deletion_whose_team_leave_is_refused_keeps_the_account_and_tells_the_player()
    {
        using var game = await StartGameAsync(NewFolder());
        var users = game.Users;
        var hub = ControllerManager.InstanceFor(game.Runtime)!;
        // A new player starts at level 1, so finding 6 at the end shows that the record was not
        // replaced.
        users.ReachLevel(6);
        var userId = users.GetUserId();

        // The record names a team the backend does not count the player in, so the leave is refused.
        users.SetGuildData(new GuildDataDTO { guildId = Guid.NewGuid().ToString("N") });
        users.DeleteUser();

        Assert.True(await game.StepUntilAsync(() => hub.InformationTextController._informationText?.Text == UserController.DeletionFailedText),
            "The player was never told that the deletion failed.");
        Assert.Equal((userId, 6), (users.GetUserId(), users.GetUserLevel()));
        // An accepted nickname shows that the account still works on the server, not just on the
        // device.
        Assert.Equal((int)ReturnCodes.OK, (await SetNicknameAsync(game, "Keeper7")).serverReturnCode);
    }

    /// <summary>
    /// The settings' reset clears the preferences and asks the game to quit, yet the login must
    /// outlast it.
    /// </summary>
    [Fact]
    public async Task The_reset_clears_the_preferences_and_quits_and_leaves_the_account_alone()
    {
        var folder = NewFolder();
        int level;
        string userId;
        using (var game = await StartGameAsync(folder))
        {
            var users = game.Users;
            Assert.Equal((int)ReturnCodes.OK, (await SetNicknameAsync(game, "Resetme7")).serverReturnCode);
            userId = users.GetUserId();
            level = users.GetUserLevel();
            // A marker that nothing else depends on; its disappearance shows that the preferences
            // were cleared.
            game.Runtime.Preferences.SetInt("ResetProbe", 1);
            var hub = ControllerManager.InstanceFor(game.Runtime)!;
            hub.PopupController.ShowSettingsPopup();
            Assert.True(await game.StepUntilAsync(() => hub.PopupController.GetCurrentActivePopup() is SettingsPopup), "The settings did not open.");
            ((SettingsPopup)hub.PopupController.GetCurrentActivePopup()!).OnResetButtonClicked();

            Assert.True(await game.StepUntilAsync(() => game.Runtime.IsQuitRequested), "The reset did not quit.");
            Assert.False(game.Runtime.Preferences.HasKey("ResetProbe"));
            Assert.True(users.IsLoggedIn());
        }

        // The next start on the same device is still the same player.
        using var next = await StartGameAsync(folder);
        Assert.True(await next.StepUntilAsync(() => next.Users.GetUserId() == userId), "The next start was another player.");
        Assert.Equal("Resetme7", next.Users.GetNickname());
        Assert.Equal(level, next.Users.GetUserLevel());
    }

    /// <summary>
    /// Turns the callback into an awaited answer by stepping the game until it arrives. The answer
    /// is returned whether the name was accepted or refused, so the caller checks the code.
    /// </summary>
    private static async Task<NicknameInfoDTO> SetNicknameAsync(Game game, string nickname)
    {
        NicknameInfoDTO? answer = null;
        game.Users.SetNickname(nickname, a => answer = a);
        Assert.True(await game.StepUntilAsync(() => answer is not null), "The nickname request never answered.");
        return answer!;
    }

    /// <summary>
    /// Starts the game on the given folder and returns once it is signed in and at the menu. Given
    /// a folder that was used before, it continues with the player stored there. The caller
    /// disposes the result.
    /// </summary>
    private async Task<Game> StartGameAsync(string device)
    {
        var runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(device));
        SceneRegistration.Register(runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper) });
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var game = new Game(runtime, ControllerManager.InstanceFor(runtime)!);
        Assert.True(await game.StepUntilAsync(() => game.Users.Token.Length > 0 && runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene), "The game never signed in.");
        return game;
    }

    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-names-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Pairs a runtime with its user controller, and owns the runtime.
    /// </summary>
    private sealed class Game(EngineRuntime runtime, ControllerManager hub) : IDisposable
    {
        public EngineRuntime Runtime { get; } = runtime;

        public UserController Users { get; } = hub.UserController;

        public void Dispose()
        {
            // Saved before the runtime goes, so that the next start on the same folder finds the
            // preferences of this one.
            Runtime.Preferences.Save();
            Runtime.Dispose();
        }

        /// <summary>
        /// The limit is in real seconds, while each round moves the game by 4/64 = 0.0625 seconds.
        /// The short delay gives the backend's answers time to arrive. Game time can therefore run
        /// well ahead of real time: 100 rounds are 6.25 game seconds. The condition is tested after
        /// a step, and running out of time returns false instead of throwing.
        /// </summary>
        public async Task<bool> StepUntilAsync(Func<bool> condition, float seconds = 15f)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < deadline)
            {
                Runtime.StepFrames(4, Frame);
                if (condition())
                {
                    return true;
                }

                await Task.Delay(2);
            }

            return false;
        }
    }
}
