namespace Duomi.Server;

/// <summary>The backend could not start for a cause its operator mends (a setting, the database, the address to
/// listen on); the message names that cause in one line, so it is reported without the stack.</summary>
public sealed class BackendStartException(string message, Exception inner) : Exception(message, inner)
{
    /// <summary>The start failure <paramref name="error"/> stands for, or null for a fault of the program itself.
    /// Settings that cannot be used fail with <see cref="InvalidOperationException"/>, an address that cannot be
    /// listened on with <see cref="IOException"/> or <see cref="FormatException"/>, a settings file that is not JSON
    /// with <see cref="InvalidDataException"/>.</summary>
    public static BackendStartException? From(Exception error) => error switch
    {
        BackendStartException known => known,
        // The file's name comes first, where in it the JSON breaks last.
        InvalidDataException { InnerException: not null } => new BackendStartException($"{error.Message} {error.GetBaseException().Message}", error),
        InvalidOperationException or IOException or FormatException => new BackendStartException(error.Message, error),
        _ => null,
    };
}
