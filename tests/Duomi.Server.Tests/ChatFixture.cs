/*
 * Starts a backend on a free loopback port and a chat server that is told its address, then gives
 * the backend the chat's address through the options object both share. Tests build their players
 * and teams here: accounts come from the sign-up endpoint, nicknames go straight into the database
 * file, and teams are founded and joined by signed requests. InitializeAsync has to finish before
 * anything else is used, since it fills in Backend, Chat and the base address of Http.
 */
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server.Chat;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>A real backend and a real chat server beside it on loopback, the backend posting its team events to it.</summary>
public sealed class ChatFixture : IAsyncLifetime
{
    /// <summary>
    /// Given both to the backend's options and to each chat server StartChatAsync makes, so that
    /// the two ends agree on it.
    /// </summary>
    public const string Secret = "chat-test-secret";
    /// <summary>
    /// The random part gives each fixture its own database, so test classes running in parallel
    /// don't meet in one file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-chat-" + Guid.NewGuid().ToString("N"));

    // Every test's players sign up from loopback, more of them than one address may make.
    public BackendOptions Options { get; } = new() { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, ChatSecret = Secret, SignUpsPerAddress = int.MaxValue };

    public RunningBackend Backend { get; private set; } = null!;

    public RunningChatServer Chat { get; private set; } = null!;

    /// <summary>
    /// HttpClient refuses a new BaseAddress after its first request, so InitializeAsync sets it
    /// before any player signs up.
    /// </summary>
    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        // Set before the start, because NewPlayerAsync and SetCopyAsync open the database in this
        // same folder.
        Options.DataFolder = _folder;
        Backend = await BackendHost.StartAsync(Options);
        Http.BaseAddress = Backend.BaseAddress;
        Chat = await StartChatAsync();
        // Each server needs the other's address, and the chat's exists only now, so it is set on
        // the options of a backend already running.
        Options.ChatServerUrl = Chat.BaseAddress.ToString();
    }

    /// <summary>Another chat server on this backend (a slow rate limit, Redis, ...).</summary>
    public Task<RunningChatServer> StartChatAsync(string? redisUrl = null, int? burst = null, int? refillMilliseconds = null, int port = 0) =>
        ChatServerHost.StartAsync(new ChatServerOptions
        {
            BackendUrl = Backend.BaseAddress, Secret = Secret, RedisUrl = redisUrl, Burst = burst ?? 1000, RefillMilliseconds = refillMilliseconds ?? 1, Port = port,
        });

    /// <summary>Two players in a new team led by the first.</summary>
    public async Task<(string Team, (string UserId, string Token) Leader, (string UserId, string Token) Member)> NewPairAsync(string leader, string member)
    {
        // Both accounts exist before the team does; the first founds it and so leads it, the
        // second joins as a plain member.
        var first = await NewPlayerAsync(leader);
        var second = await NewPlayerAsync(member);
        var team = await NewTeamAsync(first);
        await JoinAsync(team, second);
        return (team, first, second);
    }

    public async Task DisposeAsync()
    {
        // The chat server stops before the backend it depends on, and the folder goes last, once
        // the backend no longer runs on it.
        await Chat.DisposeAsync();
        Http.Dispose();
        await Backend.DisposeAsync();
        try
        {
            // A file still held open raises IOException, which is swallowed: a leftover temporary
            // folder must not fail tests that passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A fresh account with a nickname.</summary>
    public async Task<(string UserId, string Token)> NewPlayerAsync(string nickname)
    {
        // The address is random, so several tests on one fixture can each have their own "Ada" or
        // "Mate".
        var answer = await Http.PostAsJsonAsync(CloudAccountPaths.SignUp,
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
        var (userId, token) = (account.UserId, account.IdToken);
        // A second connection to the running backend's database; the nickname is committed before
        // the player is returned, so later requests find it.
        await using var storage = new SqliteBackendStorage(Path.Combine(_folder, Options.SqliteFileName));
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.SetNicknameAsync(userId, nickname, 0);
        await session.CommitAsync();
        return (userId, token);
    }

    public Task<T> PostSignedAsync<T>(string path, BaseRequestDTO record, (string UserId, string Token) player) where T : BaseResponseDTO =>
        BackendFixture.PostSignedAsync<T>(Http, Backend.BaseAddress, Options.RequestPepper, path, record, player.UserId, player.Token);

    /// <summary>Writes the server's copy of a player's record as if it had been uploaded.</summary>
    public async Task SetCopyAsync(string userId, UserDataServerResponseDTO copy)
    {
        await using var storage = new SqliteBackendStorage(Path.Combine(_folder, Options.SqliteFileName));
        await using var session = await storage.BeginAsync(readOnly: false);
        // The player is locked before the write, in the same session, and the commit ends both.
        await session.LockPlayerAsync(userId, 1);
        await session.SetPlayerDataAsync(userId, BackendJson.Serialize(copy), 1);
        await session.CommitAsync();
    }

    /// <summary>A new open team led by the player.</summary>
    public async Task<string> NewTeamAsync((string UserId, string Token) leader)
    {
        // Comes first so that the leader can pay for the team; the creation is asserted to succeed
        // right after.
        await TeamPrice.AffordAsync(Http, Backend.BaseAddress, Options.RequestPepper, leader.UserId, leader.Token);
        // Six random hex digits, as in "Team 3fa85c", keep the names of teams on one backend
        // apart.
        var created = await PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Team " + Guid.NewGuid().ToString("N")[..6], badgeId = 1, status = 1 }, leader);
        // A refusal comes in the body's return code, so it is checked here rather than surfacing
        // later as a strange team id.
        Assert.Equal(0, created.serverReturnCode);
        return created.guildId;
    }

    public async Task JoinAsync(string teamId, (string UserId, string Token) player)
    {
        var joined = await PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = teamId }, player);
        Assert.Equal(0, joined.serverReturnCode);
    }
}
