/*
 * Sends each batch of team events to the chat server as one JSON POST per event, without making
 * the caller wait. Publish starts PostAllAsync and drops its task, so delivery failures are only
 * logged. Batches share one HTTP client and a semaphore that keeps them from interleaving.
 */
using System.Text;
using System.Text.Json;
using Duomi.Protocol.Chat;

namespace Duomi.Server.Chat;

/// <summary>Posts the team events of committed requests to the chat server named by the settings, in order, off the
/// request's path: a chat server that is down costs the game nothing but the live notice.</summary>
public sealed class TeamChatPublisher(BackendOptions options, ILogger<TeamChatPublisher> logger) : IDisposable
{
    /// <summary>
    /// The limit applies to each request, so three events to a server that never answers can hold
    /// up later batches for about 15 seconds.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private readonly SemaphoreSlim _order = new(1, 1);

    public void Publish(IReadOnlyList<TeamChatEvent> events)
    {
        // A blank server address turns posting off, and the events are dropped.
        if (events.Count == 0 || string.IsNullOrWhiteSpace(options.ChatServerUrl))
        {
            return;
        }

        // Trimming first gives a single slash before the route whether or not the setting ends in
        // one.
        _ = PostAllAsync(new Uri(options.ChatServerUrl.TrimEnd('/') + "/" + ChatProtocol.TeamEventsRoute), events);
    }

    private async Task PostAllAsync(Uri address, IReadOnlyList<TeamChatEvent> events)
    {
        await _order.WaitAsync();
        try
        {
            foreach (var item in events)
            {
                var body = JsonSerializer.Serialize(
                    new ChatEventBody(item.TeamId, (int?)item.MessageType, item.MessageData, item.RemoveUserId, item.RenameUserId, item.Nickname), ChatRouteJsonContext.Default.ChatEventBody);
                // A request message cannot be sent twice, so each event gets its own.
                using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                request.Headers.Add(ChatProtocol.SecretHeader, options.ChatSecret);
                try
                {
                    using var response = await _http.SendAsync(request);
                    if (!response.IsSuccessStatusCode)
                    {
                        // A refused event is not retried; the loop moves on to the next.
                        logger.LogWarning("The chat server refused a team event with {Status}", (int)response.StatusCode);
                    }
                }
                catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
                {
                    // HttpClient reports its timeout as TaskCanceledException, so a slow server
                    // ends here too.
                    logger.LogWarning("A team event did not reach the chat server: {Error}", ex.Message);
                }
            }
        }
        finally
        {
            // Released in finally, since a permit kept after an exception would block every later
            // batch.
            _order.Release();
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _order.Dispose();
    }
}
