using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Duomi.Desktop.Showcase;
using Duomi.Engine.Audio;
using Duomi.Engine.Core;
using Duomi.Engine.Haptics;
using Duomi.Engine.Input;
using Duomi.Engine.Logging;
using Duomi.Engine.Physics;
using Duomi.Engine.Raylib;
using Duomi.Engine.Scenes;
using Duomi.Engine.Storage;
using Duomi.Engine.Timing;
using Duomi.Engine.UI;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Matching;
using Duomi.Server;
using Duomi.Protocol;

namespace Duomi.Desktop;

/// <summary>
/// The desktop program: reads the command line, makes the runtime with its data folder and preferences,
/// registers the scenes and runs them in a raylib window, or headless with <c>--headless</c>.
/// Exit codes: 0 after a normal quit, 1 when something failed while running, 2 for bad input (including
/// asking for a window where there is no display).
/// </summary>
internal static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>The environment variable of the request pepper (9 characters) shared by the game and its backend.</summary>
    public const string PepperVariable = "DUOMI_REQUEST_PEPPER";

    /// <summary>The environment variable of the three comma-separated constants the account credentials are derived with.</summary>
    public const string CredentialConstantsVariable = "DUOMI_CREDENTIAL_CONSTANTS";

    /// <summary>The environment variables of the outside services' keys the game is given: the survey's bearer key,
    /// the survey's player-id key and the churn service's RSA public key (XML). With the embedded backend each one
    /// not set takes that backend's own value.</summary>
    public const string SurveyApiKeyVariable = "DUOMI_SURVEY_API_KEY";

    public const string SurveyPlayerIdKeyVariable = "DUOMI_SURVEY_PLAYER_ID_KEY";

    public const string ChurnPublicKeyVariable = "DUOMI_CHURN_PUBLIC_KEY";

    /// <summary>The environment variable of the level editor's admin key; with the embedded backend, not set takes
    /// that backend's own.</summary>
    public const string AdminKeyVariable = "DUOMI_ADMIN_KEY";

    /// <summary>The environment variable of the private key (PEM) the embedded backend's stand-in store signs receipts
    /// with; unset, that backend's development key pair.</summary>
    public const string StorePrivateKeyVariable = "DUOMI_STORE_PRIVATE_KEY";

    /// <summary>Set to "1" to allow the debug panel against a backend that is not on this machine.</summary>
    public const string DebugRemoteVariable = "DUOMI_DEBUG_ALLOW_REMOTE";

    public const string NoDisplayMessage =
        "error: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can be opened.\n"
        + "Run it under a virtual display:  xvfb-run -a dotnet run --project src/Duomi.Desktop\n"
        + "or without a window:             dotnet run --project src/Duomi.Desktop -- --headless";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine($"error: {problem}");
            error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(DesktopOptions.Help);
            return ExitOk;
        }

        // raylib ends the whole process when it finds no display, so this is checked before it is touched.
        if (!options.Headless && !HasDisplay())
        {
            error.WriteLine(NoDisplayMessage);
            return ExitUsage;
        }

        if (!CheckScene(options, error))
        {
            return ExitUsage;
        }

        if (!TryCredentialConstants(out var credentials, out var badSetting))
        {
            error.WriteLine($"error: {badSetting}");
            return ExitUsage;
        }

        var trace = StartupTrace.FromEnvironment(output);
        trace?.Mark("main");
        if (options.Headless)
        {
            StartWarmUps();
        }

        var log = new EngineLog();
        log.AddSink(EngineLog.ConsoleSink(LogLevel.Info));
        DataFolder data;
        try
        {
            data = DataFolder.Resolve(options.DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"error: cannot use the data folder '{options.DataDirectory ?? "(default)"}': {ex.Message}");
            return ExitFailure;
        }

        DataFolderLock? heldLock;
        try
        {
            heldLock = DataFolderLock.TryTake(data);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: the data folder '{data.Root}' cannot be written ({ex.Message}); give the game a folder it can write with --data.");
            return ExitFailure;
        }

        using var folderLock = heldLock;
        if (folderLock is null)
        {
            error.WriteLine($"error: another Duomi is running with the data folder '{data.Root}'; close it first, or give this one another folder with --data.");
            return ExitFailure;
        }

        var preferences = new FilePreferenceStore(data.PathOf("preferences.json"), log);
        Task<RunningBackend>? starting = null;
        Task<EmbeddedChat>? chatStarting = null;
        try
        {
            Func<GameEnvironment> environment;
            var advertisingIdentifiers = new Game.Platform.LocalAdvertisingIdentifierService(data);
            if (options.ServerUrl is { } url)
            {
                log.Info("Desktop", $"Using the backend at {url}.");
                var settings = new GameEnvironment { Network = WithOutsideKeys(NetworkSettings.ForBackend(url, RequestPepper(), credentials), null, null), Chat = Game.Social.Chat.ChatSettings.FromEnvironment(), IncomingLink = options.IncomingLink, AdvertisingIdentifiers = advertisingIdentifiers };
                environment = () => settings;
            }
            else
            {
                // The chat's port and secret, the backend's listening socket and options (the store's key; the
                // first use of the socket and crypto libraries: about 100 ms) and then the backend are made beside
                // the window and the runtime. The socket listens before the backend starts, so the hub is built
                // on its address at once, and requests sent before the backend is up wait in its queue.
                var chatMade = Task.Run(() => new EmbeddedChat());
                var listening = Task.Run(ListeningLoopbackSocket);
                var optionsMade = Task.Run(async () => EmbeddedBackendOptions(data, await chatMade));
                var backend = Task.Run(async () =>
                {
                    var socket = await listening;
                    try
                    {
                        var running = await BackendHost.StartAsync(await optionsMade, socket);
                        if (!options.Headless)
                        {
                            trace?.Mark("backend");
                        }

                        log.Info("Desktop", $"Embedded backend listening on {running.BaseAddress} ({running.StorageEngine}).");
                        return running;
                    }
                    catch
                    {
                        // Whoever waits in the queue is refused, as by a backend that is not there.
                        socket.Dispose();
                        throw;
                    }
                });
                starting = backend;
                chatStarting = Task.Run(async () =>
                {
                    var chat = await chatMade;
                    chat.StartAfter(backend, log);
                    return chat;
                });
                // The churn service's key pair is made on a first launch (a 2048-bit RSA key, a few hundred ms),
                // so it is read beside the window too.
                var churnKey = Setting(ChurnPublicKeyVariable) is null ? Task.Run(async () => BackendHost.ChurnPublicKeyXml(await optionsMade)) : null;
                environment = () =>
                {
                    if (options.Headless)
                    {
                        // Headless runs are short and scripted: a backend that cannot start stops them before
                        // their first frame, and their trace keeps its steps in one order.
                        Started(backend);
                        trace?.Mark("backend");
                    }

                    var address = new Uri("http://" + listening.GetAwaiter().GetResult().LocalEndPoint + "/");
                    // The embedded backend's pepper is its data folder's own unless the setting names one.
                    var embeddedOptions = Started(optionsMade);
                    return new GameEnvironment { Network = WithOutsideKeys(NetworkSettings.ForBackend(address, embeddedOptions.RequestPepper, credentials), embeddedOptions, churnKey?.GetAwaiter().GetResult()), Chat = chatMade.GetAwaiter().GetResult().Settings, IncomingLink = options.IncomingLink, AdvertisingIdentifiers = advertisingIdentifiers };
                };
            }

            return options.Headless
                ? RunHeadless(options, log, data, preferences, environment, trace)
                : RunWindowed(options, log, data, preferences, environment, starting, trace);
        }
        catch (BackendStartException ex)
        {
            log.Error("Desktop", StartFailureLine(ex));
            return ExitFailure;
        }
        catch (Exception ex)
        {
            log.Error("Desktop", $"The game stopped on an error: {ex}");
            return ExitFailure;
        }
        finally
        {
            // Off the main thread: the game's synchronisation context is no longer pumped here. A backend that
            // failed to start has nothing to stop, and its error is already logged.
            if (starting is { } backend)
            {
                Task.Run(async () =>
                {
                    if (chatStarting is not null)
                    {
                        try
                        {
                            await (await chatStarting).StopAsync();
                        }
                        catch when (chatStarting.IsFaulted)
                        {
                        }
                    }

                    try
                    {
                        await (await backend).DisposeAsync();
                    }
                    catch when (backend.IsFaulted)
                    {
                    }
                }).GetAwaiter().GetResult();
            }
        }
    }

    /// <summary>The embedded backend once it listens. A start it could not make for a cause the player mends (a
    /// setting, its database file) is a <see cref="BackendStartException"/>, reported in one line.</summary>
    private static T Started<T>(Task<T> backend)
    {
        try
        {
            return backend.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (BackendStartException.From(ex) is { } failure)
        {
            throw failure;
        }
    }

    /// <summary>A socket on a free loopback port, listening already: the embedded backend's address before it starts.</summary>
    private static Socket ListeningLoopbackSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static string StartFailureLine(BackendStartException failure) => $"The game's backend could not start: {failure.Message}";

    /// <summary>The request pepper shared with a backend elsewhere: a setting, with the development value as default.</summary>
    private static string RequestPepper() =>
        Environment.GetEnvironmentVariable(PepperVariable) is { Length: > 0 } pepper ? pepper : GameConstants.TOKEN_HASH_SALT_PASSWORD;

    /// <summary>The credential constants: a setting, the built-in values when it is not set.</summary>
    private static bool TryCredentialConstants(out string[]? constants, out string problem)
    {
        constants = null;
        problem = "";
        if (Environment.GetEnvironmentVariable(CredentialConstantsVariable) is not { Length: > 0 } text)
        {
            return true;
        }

        var parts = text.Split(',');
        if (parts.Length == 3 && parts.All(p => p.Length > 0))
        {
            constants = parts;
            return true;
        }

        problem = $"{CredentialConstantsVariable} wants three comma-separated non-empty values.";
        return false;
    }

    /// <summary>The stand-in store's private key from its setting, else empty: the backend's development key pair.</summary>
    private static string StorePrivateKey(DataFolder data)
    {
        if (Environment.GetEnvironmentVariable(StorePrivateKeyVariable) is not { Length: > 0 } pem)
        {
            MoveEarlierStoreKey(data);
            return string.Empty;
        }

        using var key = System.Security.Cryptography.ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            key.ExportParameters(includePrivateParameters: true);
            return pem;
        }
        catch (Exception ex) when (ex is ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            // Named, never shown: the value is a private key.
            throw new InvalidOperationException($"{StorePrivateKeyVariable} holds no usable private key (PEM text of an ECDSA key).", ex);
        }
    }

    /// <summary>Earlier versions kept the store's development key in the game's own folder; it moves to the backend,
    /// whose database takes it as its pair, so receipts signed with it and not yet verified still count.</summary>
    private static void MoveEarlierStoreKey(DataFolder data)
    {
        var earlier = data.PathOf(Duomi.Protocol.Store.StoreKeyFile.DevelopmentKeyFileName);
        var backend = data.PathOf("backend");
        var moved = Path.Combine(backend, Duomi.Protocol.Store.StoreKeyFile.DevelopmentKeyFileName);
        if (File.Exists(earlier) && Directory.Exists(backend) && !File.Exists(moved))
        {
            File.Move(earlier, moved);
        }
    }

    /// <summary>The backend inside this process: its "Backend__Name" environment settings (a remote-configuration
    /// value that starts an event, say), on a free loopback port, with its SQLite file in the data folder; the
    /// settings below are the game's own and win over the environment's. Its secrets are its data folder's own,
    /// made on the first start, unless a setting names one.</summary>
    private static BackendOptions EmbeddedBackendOptions(DataFolder data, EmbeddedChat chat)
    {
        var options = BackendHost.BindEnvironment(new BackendOptions());
        options.Urls = "http://127.0.0.1:0";
        options.DataFolder = data.PathOf("backend");
        if (Setting(PepperVariable) is { } pepper)
        {
            options.RequestPepper = pepper;
        }

        EmbeddedSecrets.Apply(options);
        // The game's store has its purchases signed by this backend's stand-in store, which alone holds the key.
        options.StoreSigningStandIn = true;
        options.StorePrivateKey = StorePrivateKey(data);
        options.StorePublicKey = string.Empty;
        // The game's own sign-in dialog is the social login here, and the backend answers this machine only.
        options.SocialLoginStandIn = true;
        // The debug panel's grants serve the player on this machine only.
        options.DevelopmentGrants = true;
        // The team chat started beside it asks with this run's secret and hears the team events.
        options.ChatSecret = chat.Secret;
        options.ChatServerUrl = chat.Address;
        return options;
    }

    /// <summary>The outside services' keys from their settings; an embedded backend's own values (its churn key's
    /// public half read already, when there is one, and its admin key) fill the rest.</summary>
    private static NetworkSettings WithOutsideKeys(NetworkSettings settings, BackendOptions? embedded, string? embeddedChurnKey) =>
        settings.WithOutsideKeys(
            Setting(SurveyApiKeyVariable) ?? embedded?.SurveyApiKey ?? string.Empty,
            Setting(SurveyPlayerIdKeyVariable) ?? embedded?.SurveyPlayerIdKey ?? string.Empty,
            Setting(ChurnPublicKeyVariable) ?? embeddedChurnKey ?? string.Empty,
            Setting(AdminKeyVariable) ?? embedded?.AdminKey);

    private static string? Setting(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : null;

    private static int RunHeadless(DesktopOptions options, EngineLog log, DataFolder data, IPreferenceStore preferences, Func<GameEnvironment> environment, StartupTrace? trace)
    {
        using var runtime = CreateRuntime(options, log, data, preferences, null, null, null);
        trace?.Mark("runtime");
        trace?.Follow(runtime, GameScenes.MenuScene);
        runtime.Services.Set<IClipboard>(new RaylibClipboard());
        var made = environment();
        OpenFirstScene(runtime, options, () => made, trace);
        WarmUpPhysics(log);
        using var signals = QuitOnSignals(runtime);
        runtime.BindMainThread();
        log.Info("Desktop", options.FrameLimit is { } n ? $"Running headless for {n} frames." : "Running headless until interrupted.");
        try
        {
            var frames = 0;
            var next = runtime.Clock.NowSeconds;
            while (!runtime.IsQuitRequested && (options.FrameLimit is not { } limit || frames < limit))
            {
                runtime.RunFrame();
                frames++;
                next = WaitForNextFrame(runtime, next);
            }
        }
        finally
        {
            runtime.Quit();
        }

        return ExitOk;
    }

    private static int RunWindowed(DesktopOptions options, EngineLog log, DataFolder data, IPreferenceStore preferences, Func<GameEnvironment> environment, Task<RunningBackend>? backend, StartupTrace? trace)
    {
        var fonts = FontPaths.Resolve(options.FontPath, Environment.GetEnvironmentVariable(FontPaths.EnvironmentVariable));
        using var host = new RaylibHost(
            new RaylibHostOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fonts = fonts,
                FrameLimit = options.FrameLimit,
                ScreenshotPath = options.ScreenshotPath,
                CaptureFolder = data.Root,
            },
            log);

        // raylib's audio device needs no window, so it opens on another core while the window does.
        var audio = Task.Run(() => new RaylibAudioDevice(log));

        // The runtime's clock starts when it is made, so it is made once the window is up; else the
        // first frame would carry the time spent opening the window.
        host.Open();
        trace?.Mark("window");
        StartWarmUps();
        using var runtime = CreateRuntime(options, log, data, preferences, host.Input, audio.GetAwaiter().GetResult(), host.TextMeasurer);
        trace?.Mark("runtime");
        trace?.Follow(runtime, GameScenes.MenuScene);
        runtime.Services.Set<IClipboard>(new RaylibClipboard());
        // The logo shows without waiting for the backend's address: the hub's build, in the logo's hold, asks for it.
        // Nor does the hub wait for the backend: a backend that cannot start ends the game once it fails.
        var onNeed = new EnvironmentOnNeed(environment, runtime);
        backend?.ContinueWith(
            failed => runtime.Dispatcher.Post(() => onNeed.Fail(failed.Exception!.InnerException ?? failed.Exception)),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
        OpenFirstScene(runtime, options, onNeed.Make, trace);
        WarmUpPhysics(log);
        WarmUpMenuCode(runtime);
        using var signals = QuitOnSignals(runtime);
        var code = host.Run(runtime);
        trace?.RunEnded();
        return onNeed.Failed ? ExitFailure : code;
    }

    /// <summary>The record's JSON and the items' models are first needed in the logo's hold, so in a window they
    /// start once it is open rather than take cores from its opening.</summary>
    private static void StartWarmUps()
    {
        RecordJsonWarmUp.Start();
        ItemModelWarmUp.Start();
    }

    /// <summary>On one background thread once the first scene is open, while the logo and loading screens wait, so
    /// the first level's drop does not compile the simulation, the items' code and their contacts.</summary>
    private static void WarmUpPhysics(EngineLog log) =>
        _ = Task.Run(() =>
        {
            try
            {
                PhysicsWarmUp.Run();
                ItemDropWarmUp.Run();
            }
            catch (Exception ex)
            {
                log.Warning("Desktop", $"The physics warm-up failed: {ex.Message}");
            }
        });

    /// <summary>The menu's build and first frames compiled most of its code (about 1,500 methods on the main thread);
    /// the loading screen's idle frames compile it first.</summary>
    private static void WarmUpMenuCode(EngineRuntime runtime) =>
        IdleMethodWarmUp.Attach(runtime, GameScenes.StarterScene, WarmUpCode.Menu(), TimeSpan.FromMilliseconds(6));

    /// <summary>The game's runtime on the real clock; devices left null get their headless kind.</summary>
    private static EngineRuntime CreateRuntime(
        DesktopOptions options,
        EngineLog log,
        DataFolder data,
        IPreferenceStore preferences,
        IInputSource? input,
        IAudioDevice? audio,
        ITextMeasurer? textMeasurer) => new(new EngineRuntimeOptions
        {
            Clock = new StopwatchClock(),
            Input = input,
            Audio = audio,
            Haptics = new LoggingHaptics(log),
            TextMeasurer = textMeasurer,
            Log = log,
            Data = data,
            Preferences = preferences,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });

    /// <summary>Every scene the program can open: the game's and the developer's.</summary>
    public static void RegisterScenes(EngineRuntime runtime, GameEnvironment environment) => RegisterScenes(runtime, () => environment);

    /// <summary>The same with the environment made when the game's hub is first built.</summary>
    public static void RegisterScenes(EngineRuntime runtime, Func<GameEnvironment> environment)
    {
        SceneRegistration.Register(runtime, environment);
        EngineShowcaseScene.Register(runtime);
        Game.Tools.LevelDesignerPaletteScene.Register(runtime);
    }

    /// <summary>Checks, before anything opens, that the scene asked for is registered.</summary>
    private static bool CheckScene(DesktopOptions options, TextWriter error)
    {
        if (options.SceneName is not { } name)
        {
            return true;
        }

        using var probe = EngineRuntime.CreateHeadless();
        RegisterScenes(probe, new GameEnvironment());
        if (probe.Scenes.IsRegistered(name))
        {
            return true;
        }

        var known = string.Join(", ", probe.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
        error.WriteLine($"error: there is no scene named '{name}'. Registered scenes: {known}.");
        error.WriteLine(DesktopOptions.Usage);
        return false;
    }

    private static void OpenFirstScene(EngineRuntime runtime, DesktopOptions options, Func<GameEnvironment> environment, StartupTrace? trace)
    {
        if (trace is not null)
        {
            var preferences = runtime.Preferences;
            trace.Wait("loading", preferences.HasKey(StarterSceneController.NoAdLoadingTimeKey)
                ? preferences.GetFloat(StarterSceneController.NoAdLoadingTimeKey, StarterSceneController.DefaultNoAdLoadingTime)
                : StarterSceneController.DefaultNoAdLoadingTime);
        }

        RegisterScenes(runtime, environment);
        if (options.Debug || IsDebugBuild)
        {
            InstallDebugPanel(runtime, options);
        }

        var name = options.SceneName ?? GameScenes.StartScene;
        runtime.Log.Info("Desktop", $"Opening scene '{name}'.");
        if (name == GameScenes.GameplayScene)
        {
            // A level needs the controller hub and the player record that start-up brings, so start-up runs
            // first and the level opens as soon as the menu would.
            void OpenLevel(Scene previous, Scene next)
            {
                if (next.Name == GameScenes.MenuScene)
                {
                    runtime.Scenes.ActiveSceneChanged -= OpenLevel;
                    runtime.Scenes.Load(GameScenes.GameplayScene);
                }
            }

            runtime.Scenes.ActiveSceneChanged += OpenLevel;
            name = GameScenes.StarterScene;
        }

        runtime.Scenes.LoadImmediate(name);
    }

    /// <summary>The debug panel changes the player's record and the server's state, so it is put in only while the
    /// game talks to a backend on this machine, unless <see cref="DebugRemoteVariable"/> is "1".</summary>
    private static void InstallDebugPanel(EngineRuntime runtime, DesktopOptions options)
    {
        if (options.ServerUrl is { IsLoopback: false } remote && Environment.GetEnvironmentVariable(DebugRemoteVariable) != "1")
        {
            runtime.Log.Warning("Desktop", $"The debug panel stays off against the backend at {remote.Host}; set {DebugRemoteVariable}=1 to allow it.");
            return;
        }

        Game.Tools.DebugPanel.Install(runtime);
    }

    /// <summary>Sleeps until the next frame is due at the target rate; a late frame starts the schedule over.</summary>
    private static double WaitForNextFrame(EngineRuntime runtime, double scheduled)
    {
        var rate = runtime.App.TargetFrameRate;
        var now = runtime.Clock.NowSeconds;
        if (rate <= 0)
        {
            return now;
        }

        var next = scheduled + (1d / rate);
        if (next < now)
        {
            return now;
        }

        Thread.Sleep(TimeSpan.FromSeconds(next - now));
        return next;
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Ctrl+C and SIGTERM end the game after the current frame, so preferences are saved.</summary>
    private static IDisposable QuitOnSignals(EngineRuntime runtime)
    {
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            runtime.Dispatcher.Post(runtime.RequestQuit);
        }

        return new SignalRegistrations(
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit));
    }

    /// <summary>Makes the environment when the game first needs it. If that fails (the embedded backend did not
    /// start) the game quits with <see cref="ExitFailure"/>, as it did when this was found before the first frame.</summary>
    private sealed class EnvironmentOnNeed(Func<GameEnvironment> make, EngineRuntime runtime)
    {
        public bool Failed { get; private set; }

        public GameEnvironment Make()
        {
            try
            {
                return make();
            }
            catch (Exception ex)
            {
                Fail(ex);
                throw;
            }
        }

        /// <summary>Reports the first failure once and quits.</summary>
        public void Fail(Exception ex)
        {
            if (Failed)
            {
                return;
            }

            Failed = true;
            runtime.Log.Error("Desktop", BackendStartException.From(ex) is { } failure ? StartFailureLine(failure) : $"The game stopped on an error: {ex}");
            runtime.RequestQuit();
        }
    }

    private sealed class SignalRegistrations(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations)
            {
                registration.Dispose();
            }
        }
    }
}
