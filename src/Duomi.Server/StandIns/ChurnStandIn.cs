using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Protocol.Churn;

namespace Duomi.Server.StandIns;

/// <summary>
/// The churn-prediction proxy on this machine. It unwraps the game's Fernet key with its RSA private key, opens the
/// sealed features, scores them with a small fixed model and answers the prediction sealed with the same key. A body
/// it cannot read, unwrap or open gets HTTP 400; the score is the service's own business.
/// </summary>
internal sealed class ChurnStandIn(BackendOptions options) : IDisposable
{
    public const string RoutePath = "/churn" + ChurnPaths.Proxy;
    public const string ModelName = "duomi_l4_churn";
    public const string ModelVersion = "1";

    // Made or read at the first request, so a backend that is never asked pays nothing for the key.
    private readonly Lazy<RSA> _key = new(() => ChurnKeyFile.LoadOrCreate(options.ChurnPrivateKey, options.DataFolder));

    public async Task PredictAsync(HttpContext context)
    {
        var body = await Pipeline.RequestBody.ReadTextAsync(context.Request, options.MaxBodyBytes);
        var request = body is null ? null : Read(body);
        if (request is null || request.inputs.data.Length != 1 || Unwrap(request.inputs.key) is not { } fernetKey
            || FernetToken.Open(fernetKey, Encoding.UTF8.GetString(request.inputs.data[0])) is not { } opened
            || Parse(opened) is not { } payload)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var now = options.Time.GetUtcNow();
        var answer = new ChurnModelData
        {
            ts = now.UtcDateTime,
            model_name = ModelName,
            model_version = ModelVersion,
            user_id = Text(payload, "user_id"),
            app_id = Text(payload, "app_id"),
            app_version = Text(payload, "app_version"),
            platform = Text(payload, "platform"),
            result = [new ChurnModelDataResult { db_ts = now.UtcDateTime, L4_churn_prob = Score(payload["features"] as JsonObject) }],
            status = "ok",
        };
        var sealedAnswer = FernetToken.Seal(fernetKey, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(answer, ChurnJsonContext.Default.ChurnModelData)), now);
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(
            JsonSerializer.Serialize(new ChurnResponseBody { response = Convert.ToBase64String(Encoding.UTF8.GetBytes(sealedAnswer)) }, ChurnJsonContext.Default.ChurnResponseBody),
            Encoding.UTF8, context.RequestAborted);
    }

    /// <summary>A logistic score: many tries and slow matching on levels 2 and 3 raise it; stars, videos and
    /// purchases lower it.</summary>
    public static float Score(JsonObject? features)
    {
        double F(string name) => features?[name] is JsonValue value && value.TryGetValue(out string? text)
            && double.TryParse(text?.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0d;

        var z = -1.0
            + 0.35 * (F("Lv2Attempts") + F("Lv3Attempts"))
            - 0.25 * (F("Lv2Stars") + F("Lv3Stars")) / 10d
            - 0.6 * Math.Min(1d, (F("Lv2Velocity") + F("Lv3Velocity")) / 2d)
            - 0.2 * Math.Min(5d, F("Rv"))
            - 0.5 * Math.Min(1d, F("IapRev"))
            - 0.3 * F("RvStar");
        return (float)Math.Round(1d / (1d + Math.Exp(-z)), 4);
    }

    public void Dispose()
    {
        if (_key.IsValueCreated)
        {
            _key.Value.Dispose();
        }
    }

    private static ChurnRequestBody? Read(string body)
    {
        try
        {
            return JsonSerializer.Deserialize(body, ChurnJsonContext.Default.ChurnRequestBody);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private string? Unwrap(string wrapped)
    {
        try
        {
            var key = Encoding.UTF8.GetString(_key.Value.Decrypt(Convert.FromBase64String(wrapped), RSAEncryptionPadding.Pkcs1));
            return FernetToken.IsKey(key) ? key : null;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private static JsonObject? Parse(byte[] opened)
    {
        try
        {
            return JsonNode.Parse(opened) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(JsonObject payload, string name) => payload[name] is JsonValue value && value.TryGetValue(out string? text) ? text ?? "" : "";
}
