using System.Text.Json;
using Duomi.Protocol;

namespace Duomi.Server.StandIns;

/// <summary>The remote-configuration service: the values of the server's "RemoteConfig" settings, read on
/// every request so an operator's edit of the settings reaches the next fetch without a rebuild.</summary>
internal sealed class RemoteConfigEndpoint(BackendOptions options)
{
    public const string RoutePath = "/" + RemoteConfigAnswer.Path;

    public async Task HandleAsync(HttpContext context)
    {
        var answer = new RemoteConfigAnswer { Values = new Dictionary<string, string>(options.RemoteConfig, StringComparer.Ordinal) };
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.Headers.CacheControl = "no-store";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, RemoteConfigJsonContext.Default.RemoteConfigAnswer, context.RequestAborted);
    }
}
