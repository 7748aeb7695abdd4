/*
 * Exercises EmbeddedSecrets.Apply, which fills a BackendOptions with secrets kept in a file in its
 * DataFolder, first by itself and then under a running backend. A second Apply on the same folder
 * stands for a later start. The Secrets helper lays the options out as an array whose order the
 * comparisons rely on, and Embedded builds the options that the tests with a hosted backend start
 * from. Dispose removes the folder after each test.
 */
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Tests;

/// <summary>A backend inside the game makes its secrets on its first start and keeps them in its data folder, readable
/// by its owner alone; later starts read them back, so what it signed before still holds.</summary>
public sealed class EmbeddedSecretsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and its first Apply finds no file. The folder is not created here; Apply does that when it
    /// writes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-secrets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections hold their database files open even after they are closed, and on
        // Windows an open file blocks the delete.
        SqliteConnection.ClearAllPools();

        // A stopped backend's last database files can still be closing while the folder goes; try again briefly.
        for (var attempt = 0; Directory.Exists(_folder); attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException) when (attempt < 20)
            {
                // Attempts 0 to 19 wait here, about one second in all. On attempt 20 the filter no
                // longer matches, so a folder that stays locked fails the test instead of looping
                // on.
                Thread.Sleep(50);
            }
        }
    }

    [Fact]
    public void The_first_start_makes_secrets_of_its_own_that_later_starts_read_back_and_another_folder_does_not_share()
    {
        var first = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder });
        var again = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder });
        // Nested in the test's folder so that the recursive delete in Dispose takes it too.
        var elsewhere = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = Path.Combine(_folder, "other") });

        // Every secret passes the check a deployment must pass.
        Assert.Empty(first.UnusableSecrets());
        Assert.Equal(Secrets(first), Secrets(again));
        // Pairs are compared place by place, so a single secret shared between the folders fails;
        // comparing the whole arrays would miss that.
        Assert.All(Secrets(first).Zip(Secrets(elsewhere)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(9, first.RequestPepper.Length);
        // 64 lower-case hex digits are 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", first.SurveyApiKey);
        var file = Path.Combine(_folder, EmbeddedSecrets.FileName);
        // Unix file modes are not supported on Windows, where reading or setting one throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // Looks for the secrets as literal text, so a secret with a character that the JSON writer
        // escapes would not be found.
        Assert.All(Secrets(first), secret => Assert.Contains(secret, File.ReadAllText(file), StringComparison.Ordinal));
    }

    [Fact]
    public void A_secret_a_setting_names_is_kept_and_a_copy_opened_to_others_is_closed_again()
    {
        EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder });
        var file = Path.Combine(_folder, EmbeddedSecrets.FileName);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var pepper = "Ab3Cd4Ef5";
        // The file already holds a generated pepper from the first call, so this shows that a
        // configured value wins over the stored one.
        var options = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder, RequestPepper = pepper });

        Assert.Equal(pepper, options.RequestPepper);
        // The signing key was left at its default, so a different value shows that Apply still
        // fills in the secrets no setting named.
        Assert.NotEqual(new BackendOptions().TokenSigningKey, options.TokenSigningKey);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void A_file_from_before_a_secret_was_added_keeps_its_secrets_and_gains_the_new_one()
    {
        var first = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder });
        var file = Path.Combine(_folder, EmbeddedSecrets.FileName);
        var older = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The file's keys are the option property names. Were they not, nothing would be removed
        // and the NotEqual below would fail.
        older.Remove(nameof(BackendOptions.SurveyPlayerIdKey));
        File.WriteAllText(file, older.ToJsonString());

        var later = EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder });

        // The range drops the last element, SurveyPlayerIdKey, which is the one expected to
        // change.
        Assert.Equal(Secrets(first)[..^1], Secrets(later)[..^1]);
        Assert.NotEqual(first.SurveyPlayerIdKey, later.SurveyPlayerIdKey);
        Assert.Empty(later.UnusableSecrets());
        // A further start gets the same key, so the added secret was written back and not just
        // made in memory.
        Assert.Equal(later.SurveyPlayerIdKey, EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder }).SurveyPlayerIdKey);
    }

    /// <summary>
    /// The first content is not JSON; the second is valid JSON but an array where an object is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("not json at all: hidden-pass-word")]
    [InlineData("[\"hidden-pass-word\"]")]
    public void A_secrets_file_that_cannot_be_read_stops_the_start_naming_the_file_not_its_content(string content)
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, EmbeddedSecrets.FileName);
        File.WriteAllText(file, content);

        var failure = Assert.Throws<BackendStartException>(() => EmbeddedSecrets.Apply(new BackendOptions { DataFolder = _folder }));

        Assert.Contains(file, failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-pass-word", failure.Message, StringComparison.Ordinal);
        // Nothing is made over it: the file may be mended.
        Assert.Equal(content, File.ReadAllText(file));
    }

    [Fact]
    public async Task A_token_signed_before_a_restart_still_signs_its_player_in_after_it()
    {
        string userId, token, pepper;
        // The block's end stops this backend before another is started on the same folder.
        await using (var backend = await BackendHost.StartAsync(Embedded()))
        {
            using var http = new HttpClient { BaseAddress = backend.BaseAddress };
            using var signUp = await http.PostAsJsonAsync(CloudAccountPaths.SignUp,
                new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" }, CloudAccountJsonContext.Default.CloudAccountRequest);
            signUp.EnsureSuccessStatusCode();
            var account = (await signUp.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
            (userId, token) = (account.UserId, account.IdToken);
        }

        // These options share nothing with the first ones but the folder, so equal secrets can
        // come just from the file.
        var restarted = Embedded();
        pepper = restarted.RequestPepper;
        Assert.NotEqual(GameConstants.TOKEN_HASH_SALT_PASSWORD, pepper);
        await using (var backend = await BackendHost.StartAsync(restarted))
        {
            using var http = new HttpClient();
            // The request is signed with the pepper read back and carries the first backend's
            // token, so OK needs both secrets to have survived.
            var answer = await BackendFixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(http, backend.BaseAddress, pepper,
                BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { level = 1 }, userId, token);

            Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
        }
    }

    [Theory]
    [InlineData(true, ReturnCodes.ServerNotReady)]
    [InlineData(false, ReturnCodes.Unauthorized)]
    public async Task The_game_handed_its_backends_own_admin_key_is_let_in_and_the_built_in_one_is_not(bool handed, ReturnCodes expected)
    {
        var options = Embedded();
        await using var backend = await BackendHost.StartAsync(options);
        using var runtime = Duomi.Engine.Core.EngineRuntime.CreateHeadless();
        var settings = Duomi.Game.Backend.NetworkSettings.ForBackend(backend.BaseAddress, options.RequestPepper)
            .WithOutsideKeys(options.SurveyApiKey, options.SurveyPlayerIdKey, "", handed ? options.AdminKey : null);
        // Disposal runs in reverse order of declaration: the client goes before the runtime whose
        // dispatcher it uses, and the backend goes last.
        using var client = new Duomi.Game.Backend.NetworkController(runtime.Dispatcher, settings, new TestSession());
        BaseResponseDTO? answer = null;

        // The admin request the level editor sends with the game's key; a key the backend takes reaches the editor
        // paths, which answer that they are not there yet.
        client.SaveEditorLevelRequest("designer", [], a => answer = a);
        // The answer comes through the runtime's dispatcher, so the runtime has to be pumped while
        // waiting.
        await NetworkControllerWireTests.PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal(expected, (ReturnCodes)answer!.serverReturnCode);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is why the tests read BaseAddress from the
    /// running backend. The low iteration count keeps password hashing quick.
    /// </summary>
    private BackendOptions Embedded() =>
        EmbeddedSecrets.Apply(new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = _folder, PasswordHashIterations = 1000 });

    /// <summary>
    /// SurveyPlayerIdKey must stay last, because the test of an older file cuts it off with [..^1].
    /// Add a new secret before it.
    /// </summary>
    private static string[] Secrets(BackendOptions options) =>
        [options.RequestPepper, options.TokenSigningKey, options.AdminKey, options.SocialProviderKey, options.ChatSecret, options.SurveyApiKey, options.SurveyPlayerIdKey];
}
