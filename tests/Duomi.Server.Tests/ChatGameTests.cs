/*
 * Runs a headless game device against the fixture's backend and chat server, with a mate who acts
 * through signed requests or a bare chat client. The game moves on only while StepUntilAsync steps
 * it, so each wait on the game goes through the device, and waits on the mate's client through
 * ChatTestClient. Each test puts the player in the mate's team before connecting to the chat.
 */
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Social.Chat;
using Duomi.Protocol.Chat;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The whole game, headless, on the real backend and chat server; beside the other whole-game tests, since
/// the game's hub is one per process.</summary>
public sealed class ChatGameTests(ChatFixture fixture) : IClassFixture<ChatFixture>
{
    [ChatFact]
    public async Task A_life_a_team_mate_sends_reaches_the_players_life_inventory_through_the_chat()
    {
        using var device = await StartDeviceAsync();
        var users = device.Hub.UserController;
        // The game's own account as the pair the fixture signs with, so the test can send requests
        // for the player without going through the game.
        var player = (users.GetUserId(), users.Token);
        var mate = await fixture.NewPlayerAsync("Mate");
        var team = await fixture.NewTeamAsync(mate);
        await fixture.JoinAsync(team, player);

        var chat = device.Hub.ChatController;
        chat.ConnectToChatServer(team, users.GetUserId(), "", 1, 0);
        Assert.True(await device.StepUntilAsync(chat.IsConnectedToChatServer));
        Assert.Equal(0, (await fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), player)).serverReturnCode);
        // Counted before the mate sends, so that the wait below looks for exactly one life more
        // than this.
        var lives = users.GetLifeInventory().Count;

        Assert.Equal(0, (await fixture.PostSignedAsync<SendGuildHelpResponseDTO>(BackendEndpoints.SendGuildHelp,
            new SendGuildHelpRequestDTO { requestUserId = player.Item1 }, mate)).serverReturnCode);

        // The lives page hears the chat's notice and fetches the waiting gift from the backend, which adds it once.
        Assert.True(await device.StepUntilAsync(() => users.GetLifeInventory().Count == lives + 1));
        // The new life is expected at the end of the list, naming the mate as its sender.
        Assert.Equal(mate.UserId, users.GetLifeInventory()[^1].senderId);
    }

    [ChatFact]
    public async Task A_member_who_deletes_the_account_is_heard_leaving_once_by_the_mates_online()
    {
        using var device = await StartDeviceAsync();
        var users = device.Hub.UserController;
        // Kept before the deletion, as the last assertion still needs the id once the account is
        // gone.
        var leaverId = users.GetUserId();
        var mate = await fixture.NewPlayerAsync("Mate");
        var team = await fixture.NewTeamAsync(mate);
        // Stays null until the callback runs, which tells "no answer yet" from an answer with a
        // failing code.
        var joined = (ReturnCodes?)null;
        device.Hub.GuildController.JoinGuild(team, (code, _) => joined = code);
        Assert.True(await device.StepUntilAsync(() => joined is not null));
        Assert.Equal(ReturnCodes.OK, joined);

        var chat = device.Hub.ChatController;
        chat.ConnectToChatServer(team, leaverId, "", 1, 0);
        Assert.True(await device.StepUntilAsync(chat.IsConnectedToChatServer));
        using var mates = new ChatTestClient(mate, fixture.Chat.BaseAddress);
        // The mate is in the room before the deletion, so it hears the notice live.
        await mates.ConnectAndWelcomeAsync(team);

        var deleted = false;
        users.DeleteUser(() => deleted = true);
        Assert.True(await device.StepUntilAsync(() => deleted));
        Assert.True(await ChatTestClient.UntilAsync(() => mates.Received<LeaveGuildMessageDTO>().Any(), mates));
        // The wait above ends at the first notice; settling gives a second one time to arrive, and
        // the comparison with a one-item list would then fail.
        await ChatTestClient.SettleAsync(mates);
        Assert.Equal([leaverId], mates.Received<LeaveGuildMessageDTO>().Select(m => m.senderId));
    }

    /// <summary>
    /// The game signs with the same pepper as the backend under test and is pointed at the
    /// fixture's chat server.
    /// </summary>
    private Task<GameDevice> StartDeviceAsync() => GameDevice.StartAsync(new GameEnvironment
    {
        Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper),
        Chat = new ChatSettings { ServerUrl = fixture.Chat.BaseAddress.ToString() },
    });
}
