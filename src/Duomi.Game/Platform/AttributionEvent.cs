namespace Duomi.Game.Platform;

/// <summary>One event for the attribution SDK: its 6-character token, callback parameters and, for purchases and
/// revenue, the amount, its currency and the store's transaction id.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> _callbackParameters = [];

    public AttributionEvent(string token)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(token);
        Token = token;
    }

    public string Token { get; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? TransactionId { get; set; }

    public void AddCallbackParameter(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        _callbackParameters.Add(new(key, value));
    }

    public void SetRevenue(double amount, string currency)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(currency);
        Revenue = amount;
        Currency = currency;
    }
}
