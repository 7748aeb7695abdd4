using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Protocol.Churn;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The churn-prediction request: sixteen numbers about the player's first levels and habits, sealed as a Fernet
/// token under a key made fresh for each request, that key wrapped with the service's RSA public key, posted to the
/// service's proxy with the remote time-outs; the sealed answer is opened with the same key. Every request raises
/// <see cref="OnResponseProcessed"/> exactly once, with the decoded record or with nothing on any failure.
/// </summary>
public sealed class ChurnController : Behaviour
{
    public const string EndpointName = ChurnPaths.EndpointName;
    public const string AppId = "com.duomi.game";
    public const string Platform = "android";
    public const string RequestFailedPrefix = "Churn model request Failed: ";
    private const string Category = nameof(ChurnController);

    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(ChurnController));
    private IChurnPredictionBackend _backend = null!;
    private IChurnFeatureSource _userController = null!;

    /// <summary>Raised once per request: the decoded answer, or null when the request failed.</summary>
    public event Action<ChurnModelData?>? OnResponseProcessed;

    /// <summary>The service's RSA public key in XML form; the settings' value unless the scene sets one.</summary>
    public string? _publicKeyXML;

    /// <summary>The proxy's address: the service's host and the proxy path.</summary>
    public string URL => _backend.ChurnServiceBaseUrl + ChurnPaths.Proxy;

    /// <summary>Sends one request; the task ends once its outcome has been raised.</summary>
    public Task SendRequest()
    {
        var done = new TaskCompletionSource();
        var raised = false;
        void Finish(ChurnModelData? data)
        {
            // One outcome per request, whatever arrives after it.
            if (raised)
            {
                return;
            }

            raised = true;
            OnResponseProcessed.SafeInvoke(data);
            done.TrySetResult();
        }

        var publicKey = string.IsNullOrEmpty(_publicKeyXML) ? _backend.ChurnPublicKeyXml : _publicKeyXML;
        if (!_userController.IsUserDataLoaded || string.IsNullOrEmpty(publicKey))
        {
            Error(RequestFailedPrefix + "the churn service is not configured");
            Runtime.Dispatcher.Post(() => Finish(null));
            return done.Task;
        }

        string body;
        var key = FernetToken.GenerateKey();
        try
        {
            var token = FernetToken.Seal(key, Encoding.UTF8.GetBytes(BuildPayload().ToJsonString()), DateTimeOffset.UtcNow);
            body = JsonSerializer.Serialize(new ChurnRequestBody
            {
                inputs = new ChurnRequestInputs { data = [Encoding.UTF8.GetBytes(token)], key = EncryptData(key, publicKey) },
            }, ChurnJsonContext.Default.ChurnRequestBody);
        }
        catch (CryptographicException ex)
        {
            Error(RequestFailedPrefix + ex.Message);
            Runtime.Dispatcher.Post(() => Finish(null));
            return done.Task;
        }

        _backend.PostChurnPrediction(body, (status, answer) =>
        {
            if (status == 200)
            {
                Finish(ProcessData(answer, key));
                return;
            }

            Error(RequestFailedPrefix + (status is not { } code ? "no answer before the time-out" : "HTTP " + code.ToString(CultureInfo.InvariantCulture)));
            Finish(null);
        });
        return done.Task;
    }

    /// <summary>The request's JSON: the hashed device id, the endpoint, the application and the sixteen features.</summary>
    public JsonObject BuildPayload()
    {
        var users = _userController;
        var stats = users.GetLevelStatsReport();
        static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
        // The service reads its floats as the device writes them, in the device's own culture.
        static string F(float value) => value.ToString("G7", CultureInfo.CurrentCulture);
        return new JsonObject
        {
            ["user_id"] = MD5Hash(users.GetDeviceUniqueId()),
            ["endpoint_name"] = EndpointName,
            ["app_id"] = AppId,
            ["app_version"] = Runtime.App.Version,
            ["platform"] = Platform,
            ["features"] = new JsonObject
            {
                ["Interstitial"] = I(users.GetInterstitialShowCount()),
                ["IapRev"] = F(users.GetTotalPaymentAmount()),
                ["CoinClaimedCount"] = I(users.GetFreeCoinsClaimedCount()),
                ["Lv2StartSession"] = I(stats.GetSessionsAtLevelStart(2)),
                ["Lv3StartSession"] = I(stats.GetSessionsAtLevelStart(3)),
                ["Lv3CompleteTimeInApp"] = I(stats.GetTimeInAppAtLevelComplete(3)),
                ["Lv3CompleteDay"] = I(stats.GetDaysSinceInstallWhenCompletingLevel(3)),
                ["Lv2Attempts"] = I(stats.GetLevelAttempts(2)),
                ["Lv3Attempts"] = I(stats.GetLevelAttempts(3)),
                ["Lv2Stars"] = I(stats.GetLevelCompleteStars(2)),
                ["Lv3Stars"] = I(stats.GetLevelCompleteStars(3)),
                ["Lv2Velocity"] = F(stats.GetlevelMatchVelocity(2)),
                ["Lv3Velocity"] = F(stats.GetlevelMatchVelocity(3)),
                ["ShopEntered"] = I(users.GetShopEnteredCount()),
                ["Rv"] = I(users.GetRewardedVideoShowCount()),
                ["RvStar"] = I(stats.GetRvStarMultiplierWatchedForLevel(3)),
            },
        };
    }

    /// <summary>The Fernet key text wrapped with the service's public key (PKCS#1 v1.5), in standard Base64.</summary>
    public static string EncryptData(string text, string publicKeyXml)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(publicKeyXml);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(text), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>Opens the answer's token: quotes removed, standard Base64, then the Fernet token under <paramref name="key"/>;
    /// the empty text on any failure.</summary>
    public string DecryptData(string text, string key)
    {
        try
        {
            var token = Encoding.UTF8.GetString(Convert.FromBase64String((text ?? string.Empty).Replace("\"", string.Empty, StringComparison.Ordinal)));
            return FernetToken.Open(key, token) is { } opened
                ? Encoding.UTF8.GetString(opened)
                : Fail("the token did not open under the request's key");
        }
        catch (FormatException ex)
        {
            return Fail(ex.Message);
        }

        string Fail(string reason)
        {
            Error(string.Format(CultureInfo.InvariantCulture, "Error decrypting Churn model data: {0}", reason));
            return string.Empty;
        }
    }

    /// <summary>The record in the answer body, or null (with its log line) when the body or the opened text is not one.</summary>
    public ChurnModelData? ProcessData(string body, string key)
    {
        try
        {
            var response = JsonSerializer.Deserialize(body, ChurnJsonContext.Default.ChurnResponseBody)
                ?? throw new JsonException("the answer is empty");
            var opened = DecryptData(response.response, key);
            return JsonSerializer.Deserialize(opened, ChurnJsonContext.Default.ChurnModelData);
        }
        catch (JsonException ex)
        {
            Error(string.Format(CultureInfo.InvariantCulture, "Caught exception during deserialization of Churn model json: {0}", ex.Message));
            return null;
        }
    }

    public static string MD5Hash(string text) => CommonUtil.ComputeMd5Hash(text ?? string.Empty);

    protected override void Awake()
    {
        _backend = Runtime.Require<IChurnPredictionBackend>(this);
        _userController = Runtime.Require<IChurnFeatureSource>(this);
    }

    private void Error(string line)
    {
        _logController.Log(ZorvLogLevels.Error, line);
        Runtime.Log.Error(Category, line);
    }
}
