using System.Security.Cryptography;
using System.Text;
using Duomi.Server.Accounts;
using Duomi.Server.Endpoints;
using Duomi.Server.Pipeline;
using Duomi.Server.StandIns;
using Duomi.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Primitives;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server;

/// <summary>Builds and starts the backend, standalone or inside another program.</summary>
public static class BackendHost
{
    // A route that takes more than one method and checks the method itself.
    private const string AnyMethod = "*";

    /// <summary>Starts the backend in this process on the options' addresses (use "http://127.0.0.1:0" for a
    /// free loopback port) and returns once it listens.</summary>
    public static Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default) =>
        StartAsync(options, logging: null, cancellationToken);

    /// <summary>Starts the backend on <paramref name="listening"/>, a loopback socket the caller has bound and put
    /// to listen, instead of the options' addresses: its address is known before the backend starts, and a client
    /// that connects early waits in the socket's queue until the backend answers. The backend owns the socket from
    /// here and closes it when stopped; the caller closes it if the start fails, so those clients are refused.</summary>
    public static Task<RunningBackend> StartAsync(BackendOptions options, System.Net.Sockets.Socket listening, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(listening);
        return StartAsync(options, logging: null, cancellationToken, listening);
    }

    /// <summary>The same with more log providers (tests read what the backend logs).</summary>
    internal static async Task<RunningBackend> StartAsync(BackendOptions options, Action<ILoggingBuilder>? logging, CancellationToken cancellationToken, System.Net.Sockets.Socket? listening = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        if (listening is not null)
        {
            options.Urls = "http://" + listening.LocalEndPoint;
            builder.Services.Configure<Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets.SocketTransportOptions>(
                sockets => sockets.CreateBoundListenSocket = _ => listening);
        }

        var app = await BuildAsync(builder, options, cancellationToken);
        await app.StartAsync(cancellationToken);
        var address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningBackend(app, new Uri(address.TrimEnd('/') + "/"), app.Services.GetRequiredService<IBackendStorage>().EngineName);
    }

    /// <summary>Reads the section's environment variables ("Backend__Name") onto <paramref name="options"/>, as the
    /// standalone server does; a backend embedded in another program takes its settings this way.</summary>
    public static BackendOptions BindEnvironment(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        new ConfigurationBuilder().AddEnvironmentVariables().Build().GetSection(BackendOptions.SectionName).Bind(options);
        return options;
    }

    /// <summary>The public half of the churn-prediction stand-in's key, in the XML form its clients are given.</summary>
    public static string ChurnPublicKeyXml(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var key = Duomi.Protocol.Churn.ChurnKeyFile.LoadOrCreate(options.ChurnPrivateKey, options.DataFolder);
        return Duomi.Protocol.Churn.ChurnKeyFile.PublicKeyXml(key);
    }

    /// <summary>Runs until stopped, with settings from appsettings.json, environment and command line.</summary>
    public static async Task<int> RunStandaloneAsync(string[] args)
    {
        try
        {
            return await RunStandaloneCoreAsync(args);
        }
        catch (Exception ex) when (BackendStartException.From(ex) is { } failure)
        {
            Console.Error.WriteLine($"error: the backend could not start: {failure.Message}");
            return 1;
        }
    }

    private static async Task<int> RunStandaloneCoreAsync(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // A failed start is reported in one line by the caller, not with the host's stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        var options = new BackendOptions();
        builder.Configuration.GetSection(BackendOptions.SectionName).Bind(options);
        // The remote-configuration values follow edits of the settings file while the server runs.
        ChangeToken.OnChange(((IConfigurationRoot)builder.Configuration).GetReloadToken, () =>
        {
            var values = BackendOptions.DefaultRemoteConfig();
            builder.Configuration.GetSection(BackendOptions.SectionName + ":" + nameof(BackendOptions.RemoteConfig)).Bind(values);
            options.RemoteConfig = values;
        });
        if (builder.Configuration["urls"] is { Length: > 0 } urls)
        {
            options.Urls = urls;
        }

        if (!builder.Environment.IsDevelopment())
        {
            // Anyone can read a development default, and a token or admin request signed with one is as good as the
            // owner's: outside Development the server does not start on them.
            if (string.Join(", ", options.UnusableSecrets()) is { Length: > 0 } unusable)
            {
                throw new InvalidOperationException(
                    $"outside Development (here {builder.Environment.EnvironmentName}) every secret needs a value of its own: set {unusable} "
                    + $"(--Backend:Name=..., Backend__Name in the environment, or appsettings.json; keys of at least {BackendOptions.MinimumSecretLength} characters)");
            }

            StoreReceiptKeys.RequireDeployedKey(options);
        }

        await using var app = await BuildAsync(builder, options, CancellationToken.None);
        await app.StartAsync();
        // Before the listening line, so whoever waits for that line has the warning too.
        var unset = string.Join(", ", options.SecretsLeftAtDevelopmentDefaults());
        if (unset.Length > 0)
        {
            app.Logger.LogWarning("Development defaults in use for {Settings}; set them for any real deployment", unset);
        }

        app.Logger.LogInformation("Backend listening on {Urls} with {Engine} storage", options.Urls, app.Services.GetRequiredService<IBackendStorage>().EngineName);
        await app.WaitForShutdownAsync();
        return 0;
    }

    private static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, BackendOptions options, CancellationToken cancellationToken)
    {
        CheckSettings(options);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = (long)options.MaxBodyBytes * Pipeline.RequestBody.DrainFactor + 1;
        });

        var storage = await OpenStorageAsync(options, cancellationToken);
        StoreReceiptKeys storeKeys;
        try
        {
            storeKeys = await StoreReceiptKeys.LoadAsync(options, storage, cancellationToken);
        }
        catch
        {
            await storage.DisposeAsync();
            throw;
        }

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(storage);
        // Made by a factory, so the container disposes the keys with the server.
        builder.Services.AddSingleton(_ => storeKeys);
        builder.Services.AddSingleton<IdTokenService>();
        builder.Services.AddSingleton<SocialTokenService>();
        builder.Services.AddSingleton<SignedRequestPipeline>();
        builder.Services.AddSingleton<AccountEndpoints>();
        builder.Services.AddSingleton<OutsideLookupEndpoints>();
        builder.Services.AddSingleton<RemoteConfigEndpoint>();
        builder.Services.AddSingleton<SocialProviderEndpoints>();
        builder.Services.AddSingleton<DevelopmentGrantEndpoints>();
        builder.Services.AddSingleton<Chat.TeamChatPublisher>();
        builder.Services.AddSingleton<Chat.ChatRoutes>();
        builder.Services.AddSingleton<SurveyStandIn>();
        builder.Services.AddSingleton<ChurnStandIn>();
        builder.Services.AddSingleton<WalletEndpoints>();
        builder.Services.AddSingleton<LinkShortenerEndpoints>();

        var app = builder.Build();
        var routes = BuildRoutes(app.Services, options);
        app.Run(async context =>
        {
            var path = context.Request.Path.Value ?? "";
            if (path == "/health" && HttpMethods.IsGet(context.Request.Method))
            {
                await context.Response.WriteAsync("ok", cancellationToken: context.RequestAborted);
                return;
            }

            if (!routes.TryGetValue(path, out var route) && !routes.TryGetValue(PrefixRouteOf(path), out route))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            if (route.Method != AnyMethod && !string.Equals(context.Request.Method, route.Method, StringComparison.Ordinal))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                return;
            }

            try
            {
                await route.Handle(context);
            }
            catch (BadHttpRequestException ex)
            {
                // A body the server's own limits or framing refused before any route could read it.
                if (!context.Response.HasStarted)
                {
                    context.Response.StatusCode = ex.StatusCode;
                }
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                // One line without the stack: a failing route must not flood the log, and bodies may carry secrets.
                app.Logger.LogError("Request to {Path} failed: {Error}", path, ex.GetType().Name + ": " + ex.Message);
                if (!context.Response.HasStarted)
                {
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                }
            }
        });
        return app;
    }

    // Settings that would fail only later, inside the server or at some request, stop the start with their name.
    private static void CheckSettings(BackendOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.ChurnPrivateKey))
        {
            // Else only the first churn request would find it out.
            using var churn = RSA.Create();
            try
            {
                churn.ImportFromPem(options.ChurnPrivateKey);
            }
            catch (Exception ex) when (ex is ArgumentException or CryptographicException)
            {
                throw new InvalidOperationException($"The setting {nameof(BackendOptions.ChurnPrivateKey)} holds no usable private key (PEM text of an RSA key).", ex);
            }
        }

        if (options.SignUpsPerAddress < 1)
        {
            throw new InvalidOperationException($"The setting {nameof(BackendOptions.SignUpsPerAddress)} wants a number of sign-ups of at least 1, not {options.SignUpsPerAddress}.");
        }

        if (options.MaxBodyBytes < 1)
        {
            throw new InvalidOperationException($"The setting {nameof(BackendOptions.MaxBodyBytes)} wants a number of bytes of at least 1, not {options.MaxBodyBytes}.");
        }

        if (options.ChatServerUrl.Length > 0
            && !(Uri.TryCreate(options.ChatServerUrl, UriKind.Absolute, out var chat) && chat.Scheme is "http" or "https"))
        {
            throw new InvalidOperationException(
                $"The setting {nameof(BackendOptions.ChatServerUrl)} wants the chat server's http address (for example http://127.0.0.1:5090/), not '{options.ChatServerUrl}'.");
        }
    }

    private static async Task<IBackendStorage> OpenStorageAsync(BackendOptions options, CancellationToken cancellationToken)
    {
        var file = Path.Combine(options.DataFolder, options.SqliteFileName);
        var sqlite = string.IsNullOrWhiteSpace(options.PostgresConnectionString);
        IBackendStorage? storage = null;
        try
        {
            storage = sqlite ? new SqliteBackendStorage(file) : new PostgresBackendStorage(options.PostgresConnectionString!);
            await storage.MigrateAsync(cancellationToken);
            return storage;
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (storage is not null)
            {
                await storage.DisposeAsync();
            }

            // The connection string is never named: it may hold a password.
            var what = sqlite ? $"the database file '{Path.GetFullPath(file)}'" : "the PostgreSQL database";
            throw new BackendStartException($"{what} cannot be used: {ex.Message}", ex);
        }
    }

    private static Dictionary<string, (string Method, RequestDelegate Handle)> BuildRoutes(IServiceProvider services, BackendOptions options)
    {
        var pipeline = services.GetRequiredService<SignedRequestPipeline>();
        var storeKeys = services.GetRequiredService<StoreReceiptKeys>();
        var game = GameEndpoints.Create(ProfanityFilter.FromSetting(options.ProfanityWordListFile), services.GetRequiredService<SocialTokenService>(), storeKeys.Verifying, options,
            new TeamRankingCache(options.LeaderboardTeamRefresh, options.Time));
        var routes = new Dictionary<string, (string, RequestDelegate)>(StringComparer.Ordinal);
        foreach (var endpoint in BackendEndpoints.All)
        {
            RequestDelegate handle = endpoint.Kind switch
            {
                BackendEndpointKind.Signed => game.RouteFor(endpoint, pipeline),
                BackendEndpointKind.Admin => context => AdminAsync(context, pipeline, endpoint, options, services.GetRequiredService<IBackendStorage>()),
                _ => context => pipeline.WriteAnswerAsync(context, SignedRequestPipeline.Refusal(endpoint, ReturnCodes.ServerNotReady, "not available yet"), ""),
            };
            // Paths that begin with a slash arrive with a double slash after the host.
            routes["/" + endpoint.Path] = (HttpMethods.Post, handle);
        }

        var accounts = services.GetRequiredService<AccountEndpoints>();
        foreach (var (path, route) in accounts.Routes)
        {
            routes[path] = (HttpMethods.Post, context => accounts.HandleAsync(context, route));
        }

        var lookups = services.GetRequiredService<OutsideLookupEndpoints>();
        routes[OutsideLookupEndpoints.CountryLookupPath] = (HttpMethods.Post, lookups.CountryAsync);
        foreach (var (path, handle) in services.GetRequiredService<Chat.ChatRoutes>().Routes)
        {
            routes[path] = (HttpMethods.Post, handle);
        }

        var survey = services.GetRequiredService<SurveyStandIn>();
        routes[SurveyStandIn.StatusPath] = (HttpMethods.Get, survey.StatusAsync);
        routes[SurveyStandIn.PagePath] = (AnyMethod, survey.PageOrAnswerAsync);
        routes[ChurnStandIn.RoutePath] = (HttpMethods.Post, services.GetRequiredService<ChurnStandIn>().PredictAsync);
        routes[RemoteConfigEndpoint.RoutePath] = (HttpMethods.Get, services.GetRequiredService<RemoteConfigEndpoint>().HandleAsync);
        var wallet = services.GetRequiredService<WalletEndpoints>();
        routes[WalletEndpoints.ConnectPath] = (HttpMethods.Post, wallet.ConnectAsync);
        routes[WalletEndpoints.TokensPrefix + "*"] = (HttpMethods.Get, wallet.TokensAsync);
        var links = services.GetRequiredService<LinkShortenerEndpoints>();
        routes[LinkShortenerEndpoints.ShortenPath] = (HttpMethods.Post, links.ShortenAsync);
        routes[LinkShortenerEndpoints.OpenPrefix + "*"] = (HttpMethods.Get, links.OpenAsync);
        if (options.SocialLoginStandIn)
        {
            routes[SocialProviderEndpoints.RoutePath] = (HttpMethods.Post, services.GetRequiredService<SocialProviderEndpoints>().SignInAsync);
        }

        if (storeKeys.Signing is { } storeSigningKey)
        {
            routes[StoreSigningStandIn.RoutePath] = (HttpMethods.Post, new StoreSigningStandIn(storeSigningKey, options.Time).SignAsync);
        }

        if (options.DevelopmentGrants)
        {
            routes[DevelopmentGrantEndpoints.RoutePath] = (HttpMethods.Post, services.GetRequiredService<DevelopmentGrantEndpoints>().GrantAsync);
        }

        return routes;
    }

    // The stand-ins' paths that carry a value (a wallet address, a short code) are routed by their first segment.
    private static string PrefixRouteOf(string path) =>
        path.StartsWith(WalletEndpoints.TokensPrefix, StringComparison.Ordinal) ? WalletEndpoints.TokensPrefix + "*"
        : path.StartsWith(LinkShortenerEndpoints.OpenPrefix, StringComparison.Ordinal) ? LinkShortenerEndpoints.OpenPrefix + "*"
        : "";

    private static async Task AdminAsync(HttpContext context, SignedRequestPipeline pipeline, BackendEndpoint endpoint, BackendOptions options, IBackendStorage storage)
    {
        var body = await RequestBody.ReadTextAsync(context.Request, options.MaxBodyBytes);
        if (body is null || !BackendJson.TryDeserialize(body, endpoint.RequestType, out var parsed) || parsed is not AdminRequestBaseDTO admin
            || MissingValues.Find(admin) is not null)
        {
            await pipeline.WriteAnswerAsync(context, SignedRequestPipeline.Refusal(endpoint, ReturnCodes.InvalidFields, "body does not fit the request record"), "");
            return;
        }

        var keyMatches = CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(admin.key), Encoding.UTF8.GetBytes(options.AdminKey));
        if (keyMatches && admin is TeamEventAdminRequestDTO teamEvent)
        {
            await using var session = await storage.BeginAsync(readOnly: false, context.RequestAborted);
            await pipeline.WriteAnswerAsync(context, await Endpoints.TeamEventCalendar.HandleAdminAsync(session, teamEvent, options), "");
            return;
        }

        var code = keyMatches ? ReturnCodes.ServerNotReady : ReturnCodes.Unauthorized;
        await pipeline.WriteAnswerAsync(context, SignedRequestPipeline.Refusal(endpoint, code, keyMatches ? "not available yet" : "invalid key"), "");
    }
}
