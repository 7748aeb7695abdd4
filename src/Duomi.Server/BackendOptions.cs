using System.Text.Json.Nodes;
using Duomi.Protocol;

namespace Duomi.Server;

/// <summary>Settings of the backend. Secrets have development defaults only; a deployment sets its own
/// (appsettings, environment variables "Backend__Name" or the command line "--Backend:Name=value").
/// None of them is ever written to a log.</summary>
public sealed class BackendOptions
{
    public const string SectionName = "Backend";

    /// <summary>Folder of the SQLite file; used when no PostgreSQL connection string is set.</summary>
    public string DataFolder { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Duomi", "backend");

    public string SqliteFileName { get; set; } = "duomi-backend.db";

    /// <summary>When set, PostgreSQL holds the data instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Addresses to listen on; loopback by default.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>The 9-character request pepper shared with the client.</summary>
    public string RequestPepper { get; set; } = GameConstants.TOKEN_HASH_SALT_PASSWORD;

    /// <summary>Key of the ID-token signatures (HMAC-SHA256); at least 32 characters.</summary>
    public string TokenSigningKey { get; set; } = "development-only-token-signing-key-change-me";

    public string TokenIssuer { get; set; } = "duomi-accounts";

    public string TokenAudience { get; set; } = "duomi-game";

    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(1);

    public TimeSpan RefreshTokenLifetime { get; set; } = TimeSpan.FromDays(60);

    /// <summary>PBKDF2 rounds of stored passwords.</summary>
    public int PasswordHashIterations { get; set; } = 210_000;

    /// <summary>Failed sign-ins of one e-mail address from one remote address within <see cref="SignInLockout"/> that
    /// lock that address out of that account (only) for that long.</summary>
    public int SignInFailuresPerAccountAndAddress { get; set; } = 5;

    /// <summary>Failed sign-ins from one remote address, over all accounts, within <see cref="SignInLockout"/> that
    /// lock it out for that long of every account it failed on.</summary>
    public int SignInFailuresPerAddress { get; set; } = 50;

    /// <summary>Failed sign-ins of one e-mail address, from all addresses, within <see cref="SignInLockout"/> after
    /// which each sign-in of it waits <see cref="SignInSlowdown"/>: guessing from many addresses is slowed, and its
    /// owner still gets in.</summary>
    public int SignInFailuresBeforeSlowdown { get; set; } = 10;

    /// <summary>How long each sign-in of an account under guessing waits before its password is checked.</summary>
    public TimeSpan SignInSlowdown { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>The window in which failed sign-ins are counted, and how long a lock-out or slow-down lasts.</summary>
    public TimeSpan SignInLockout { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Sign-ups one remote address may make within <see cref="SignUpWindow"/>: enough for a household behind
    /// one address, too few to farm accounts and their welcome rewards.</summary>
    public int SignUpsPerAddress { get; set; } = 10;

    /// <summary>The window of <see cref="SignUpsPerAddress"/>.</summary>
    public TimeSpan SignUpWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Key of the level editor's admin requests (128 characters in production).</summary>
    public string AdminKey { get; set; } = "development-only-admin-key";

    /// <summary>Key that signs the stand-in social logins' tokens, which prove ownership of a social id.</summary>
    public string SocialProviderKey { get; set; } = "development-only-social-provider-key";

    /// <summary>Mounts the stand-in social login, which signs a token for any social id it is asked for: only where
    /// that is the login (the game's own embedded backend, tests), never on a server other people reach.</summary>
    public bool SocialLoginStandIn { get; set; }

    /// <summary>Mounts the debug panel's grants, which let a player's record gain gold, boosters and levels it never
    /// earned: only for the game's own embedded backend and tests, never on a server other people reach.</summary>
    public bool DevelopmentGrants { get; set; }

    /// <summary>Access key of the country lookup stand-in (15 letters and digits).</summary>
    public string GeoLookupKey { get; set; } = "devgeolookupkey";

    /// <summary>The country the lookup stand-in answers; empty makes it answer a failure.</summary>
    public string LookupCountry { get; set; } = "Netherlands";

    public string LookupCountryCode { get; set; } = "NL";

    /// <summary>Bearer key of the survey status stand-in (64 lower-case hexadecimal characters).</summary>
    public string SurveyApiKey { get; set; } = new('0', 64);

    /// <summary>The key the survey page's player ids are enciphered with (32 characters whose ASCII codes are the
    /// AES-256 key's bytes); the game is given the same value. The backend enciphers a caller's id with it to look up
    /// that player's survey answer before it pays the survey reward.</summary>
    public string SurveyPlayerIdKey { get; set; } = "7c2e9a4f1d6b3e8a0f5c2d7b9e4a1c6f";

    /// <summary>The churn-prediction stand-in's RSA private key (PEM); empty uses the development key pair
    /// <c>churn-dev-key.pem</c> in the data folder, made there on first use.</summary>
    public string ChurnPrivateKey { get; set; } = string.Empty;

    /// <summary>When set and still ahead, an endless treasure runs until then: each player joins it at their first
    /// fetch, and a different end starts a new treasure from step 1. Empty: none runs.</summary>
    public DateTimeOffset? EndlessTreasureEndsAt { get; set; }

    /// <summary>Remote-configuration values served to the game by key, as text (numbers, "true"/"false" or
    /// JSON); a key left out keeps the game's built-in value. Starts from <see cref="DefaultRemoteConfig"/>.</summary>
    public Dictionary<string, string> RemoteConfig { get; set; } = DefaultRemoteConfig();

    /// <summary>What the backend serves unless a setting says otherwise: values the game has no built-in fallback
    /// for once a fetch has completed. Without the booster unlock levels every booster is open from level 1, without
    /// the battle pass's lowest level the pass is open from level 1, and without the interstitial placements no
    /// interstitial shows for the rest of the run.</summary>
    public static Dictionary<string, string> DefaultRemoteConfig() => new(StringComparer.Ordinal)
    {
        ["hintBoostUnlock"] = "5",
        ["freezeBoostUnlock"] = "10",
        ["magnetBoostUnlock"] = "15",
        ["timeBoostUnlock"] = "20",
        ["interstitial_configs"] = DefaultInterstitialPlacements(),
        ["battle_pass_min_level"] = "21",
    };

    // The game's own starting rules: level end and pause on from level 3 without a cooldown of their own, the other
    // placements off; every placement but the app-open one under the global cooldown.
    private static string DefaultInterstitialPlacements()
    {
        string[] names =
        [
            "LevelEnd", "PauseGame", "ResumeLevel", "LevelEndPreStar", "LevelStart", "ReturnShop", "ReturnChestOpen",
            "ReturnTeam", "ReturnLeaderboards", "AppOpen", "AppResume",
        ];
        var placements = new JsonArray();
        foreach (var name in names)
        {
            var on = name is "LevelEnd" or "PauseGame";
            placements.Add(new JsonObject
            {
                ["placementType"] = name,
                ["enabled"] = on,
                ["unlockLevel"] = 3,
                ["useGlobalCooldown"] = name != "AppOpen",
                ["localCooldown"] = on ? 0 : 60,
            });
        }

        return new JsonObject { ["placements"] = placements }.ToJsonString();
    }

    /// <summary>A UTF-8 file of refused words for nicknames and team names, one a line ("#" starts a comment);
    /// empty uses the list built into the backend. A file that cannot be read stops the start.</summary>
    public string ProfanityWordListFile { get; set; } = string.Empty;

    /// <summary>The public key (PEM) that store receipts are checked with; empty uses the public half of the store
    /// stand-in's key (<see cref="StorePrivateKey"/>, else the development key pair kept in the database). A standalone
    /// server outside Development refuses to start without it unless it mounts the stand-in.</summary>
    public string StorePublicKey { get; set; } = string.Empty;

    /// <summary>Mounts the stand-in store's signing service, which signs a receipt for any purchase it is asked for:
    /// only where that is the store (the game's own embedded backend, tests), never on a server other people reach.</summary>
    public bool StoreSigningStandIn { get; set; }

    /// <summary>The store stand-in's private key (PEM, ECDSA); empty uses the development key pair kept in the
    /// database, made there by the first instance that needs it. A real store keeps its own: a deployment leaves it empty.</summary>
    public string StorePrivateKey { get; set; } = string.Empty;

    /// <summary>Shared secret of the team chat servers: they send it with every question to the chat routes, and the
    /// backend sends it with the team events it posts to them.</summary>
    public string ChatSecret { get; set; } = "development-only-chat-secret";

    /// <summary>Where the backend posts its team events (a chat server's base address); empty posts nothing.
    /// Read at each post, so a chat server started after the backend can be named later.</summary>
    public string ChatServerUrl { get; set; } = string.Empty;

    /// <summary>Lets the chat routes answer other machines than this one (chat servers on other hosts); they always
    /// want the secret.</summary>
    public bool ChatRoutesAllowRemote { get; set; }

    /// <summary>Chat messages kept per team.</summary>
    public int ChatHistorySize { get; set; } = 100;

    /// <summary>How long an instance keeps a team leaderboard before it computes it again; zero computes it on every request.</summary>
    public TimeSpan LeaderboardTeamRefresh { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Address of the invitation links the link-shortener stand-in makes short (the inviter's id follows "?label=").</summary>
    public string InviteLinkBase { get; set; } = "https://duomi.invalid/invite";

    /// <summary>The team events on the calendar (star chests and team tournaments); none by default. Admin requests
    /// start and end others.</summary>
    public List<TeamEventSchedule> TeamEvents { get; set; } = [];

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>The shortest a key of the backend's own choosing may be (the token, admin, social and chat keys).</summary>
    public const int MinimumSecretLength = 32;

    /// <summary>The secrets a server outside Development cannot run with, each named with its cause: left at its
    /// development default (a value anyone can read) or too short to guess at. Never their values.</summary>
    public IEnumerable<string> UnusableSecrets()
    {
        var defaults = new BackendOptions();
        (string Name, string Value, string Default, int MinimumLength)[] secrets =
        [
            (nameof(RequestPepper), RequestPepper, defaults.RequestPepper, 0),
            (nameof(TokenSigningKey), TokenSigningKey, defaults.TokenSigningKey, MinimumSecretLength),
            (nameof(AdminKey), AdminKey, defaults.AdminKey, MinimumSecretLength),
            (nameof(SocialProviderKey), SocialProviderKey, defaults.SocialProviderKey, MinimumSecretLength),
            (nameof(ChatSecret), ChatSecret, defaults.ChatSecret, MinimumSecretLength),
            (nameof(SurveyApiKey), SurveyApiKey, defaults.SurveyApiKey, 0),
            (nameof(SurveyPlayerIdKey), SurveyPlayerIdKey, defaults.SurveyPlayerIdKey, SurveyPlayerIdKeyLength),
        ];
        foreach (var (name, value, developmentDefault, minimumLength) in secrets)
        {
            if (string.Equals(value, developmentDefault, StringComparison.Ordinal))
            {
                yield return name + " (its development default)";
            }
            else if (name == nameof(SurveyPlayerIdKey) && value.Length != SurveyPlayerIdKeyLength)
            {
                yield return name + $" (not {SurveyPlayerIdKeyLength} characters)";
            }
            else if (value.Length < minimumLength)
            {
                yield return name + $" (shorter than {minimumLength} characters)";
            }
        }
    }

    // The survey page's player ids are enciphered with AES-256, whose key is these characters' codes.
    private const int SurveyPlayerIdKeyLength = 32;

    /// <summary>Names of the secrets that still hold their development default (never their values).</summary>
    public IEnumerable<string> SecretsLeftAtDevelopmentDefaults()
    {
        var defaults = new BackendOptions();
        if (RequestPepper == defaults.RequestPepper) yield return nameof(RequestPepper);
        if (TokenSigningKey == defaults.TokenSigningKey) yield return nameof(TokenSigningKey);
        if (AdminKey == defaults.AdminKey) yield return nameof(AdminKey);
        if (SocialProviderKey == defaults.SocialProviderKey) yield return nameof(SocialProviderKey);
        if (ChatSecret == defaults.ChatSecret) yield return nameof(ChatSecret);
        if (GeoLookupKey == defaults.GeoLookupKey) yield return nameof(GeoLookupKey);
        if (SurveyApiKey == defaults.SurveyApiKey) yield return nameof(SurveyApiKey);
        if (SurveyPlayerIdKey == defaults.SurveyPlayerIdKey) yield return nameof(SurveyPlayerIdKey);
        if (string.IsNullOrWhiteSpace(ChurnPrivateKey)) yield return nameof(ChurnPrivateKey);
        if (string.IsNullOrWhiteSpace(StorePublicKey)) yield return nameof(StorePublicKey);
    }

    /// <summary>Clock of token expiry and timestamps; tests replace it.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>When the battle pass's seasons run.</summary>
    public Seasons.SeasonSchedule BattlePassSeasons { get; set; } = new();

    /// <summary>When the star tournaments run, their group size, the pro variant and the star bound.</summary>
    public Tournaments.TournamentSchedule StarTournaments { get; set; } = new();
}
