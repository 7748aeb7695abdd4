namespace Duomi.Game.Core;

/// <summary>The platform's advertising-identifier request.</summary>
public interface IAdvertisingIdentifierService
{
    /// <summary>
    /// Starts the request; false when the platform refuses to start it. Otherwise <paramref name="onAnswer"/>
    /// is called once, from any thread, with the identifier, whether tracking is enabled and an error text
    /// (empty on success).
    /// </summary>
    bool RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer);
}
