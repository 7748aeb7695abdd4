using System.Net.Http.Json;
using System.Text.Json;
using Duomi.Engine.Threading;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Platform;

/// <summary>The client of the cloud account service that the backend hosts. Every call ends once, on the main
/// thread, as completed, failed or cancelled; no token or password is ever logged.</summary>
public sealed class CloudAccountClient : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;

    public CloudAccountClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null)
    {
        _dispatcher = dispatcher;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    public CloudAccountUser? CurrentUser { get; private set; }

    public void Dispose() => _http.Dispose();

    /// <summary>The sign-in providers registered for an e-mail address (empty when it has no account).</summary>
    public void FetchProvidersForEmail(string email, Action<CloudAccountResult<IReadOnlyList<string>>> onDone) =>
        Call(CloudAccountPaths.Providers, new CloudAccountRequest { Email = email }, answer => (IReadOnlyList<string>)answer.Providers, onDone);

    public void CreateUserWithEmailAndPassword(string email, string password, Action<CloudAccountResult<CloudAccountUser>> onDone) =>
        Call(CloudAccountPaths.SignUp, new CloudAccountRequest { Email = email, Password = password }, SignedIn, onDone);

    public void SignInWithEmailAndPassword(string email, string password, Action<CloudAccountResult<CloudAccountUser>> onDone) =>
        Call(CloudAccountPaths.SignIn, new CloudAccountRequest { Email = email, Password = password }, SignedIn, onDone);

    /// <summary>Links a social login (its provider id and the token its sign-in gave) to the signed-in account.</summary>
    public void LinkWithCredential(string provider, string providerToken, Action<CloudAccountResult<CloudAccountUser>> onDone)
    {
        if (CurrentUser is not { } user)
        {
            Finish(onDone, new CloudAccountResult<CloudAccountUser>(CloudAccountCallStatus.Failed, null, "not signed in"));
            return;
        }

        Call(CloudAccountPaths.Link, new CloudAccountRequest { IdToken = user.IdToken, Provider = provider, ProviderToken = providerToken },
            answer => Updated(user, answer), onDone);
    }

    public void UnlinkProvider(string provider, Action<CloudAccountResult<CloudAccountUser>> onDone)
    {
        if (CurrentUser is not { } user)
        {
            Finish(onDone, new CloudAccountResult<CloudAccountUser>(CloudAccountCallStatus.Failed, null, "not signed in"));
            return;
        }

        Call(CloudAccountPaths.Unlink, new CloudAccountRequest { IdToken = user.IdToken, Provider = provider }, answer => Updated(user, answer), onDone);
    }

    /// <summary>The signed-in account's ID token; a forced refresh asks the service for a new one.</summary>
    public void GetIdToken(bool forceRefresh, Action<CloudAccountResult<string>> onDone)
    {
        if (CurrentUser is not { } user)
        {
            Finish(onDone, new CloudAccountResult<string>(CloudAccountCallStatus.Failed, null, "not signed in"));
            return;
        }

        if (!forceRefresh)
        {
            Finish(onDone, new CloudAccountResult<string>(CloudAccountCallStatus.Completed, user.IdToken, ""));
            return;
        }

        Call(CloudAccountPaths.Refresh, new CloudAccountRequest { RefreshToken = user.RefreshToken }, answer => Updated(user, answer).IdToken, onDone);
    }

    public void SignOut() => CurrentUser = null;

    private CloudAccountUser SignedIn(CloudAccountResponse answer)
    {
        var user = new CloudAccountUser(answer.UserId, answer.IdToken, answer.RefreshToken, answer.Providers);
        CurrentUser = user;
        return user;
    }

    private static CloudAccountUser Updated(CloudAccountUser user, CloudAccountResponse answer)
    {
        if (answer.IdToken.Length > 0)
        {
            user.IdToken = answer.IdToken;
        }

        if (answer.Providers.Count > 0 || answer.RefreshToken.Length == 0)
        {
            user.Providers = answer.Providers;
        }

        return user;
    }

    private void Call<T>(string path, CloudAccountRequest request, Func<CloudAccountResponse, T> onSuccess, Action<CloudAccountResult<T>> onDone) =>
        _ = CallAsync(path, request, onSuccess, onDone);

    private async Task CallAsync<T>(string path, CloudAccountRequest request, Func<CloudAccountResponse, T> onSuccess, Action<CloudAccountResult<T>> onDone)
    {
        CloudAccountResponse? answer = null;
        CloudAccountResult<T>? failure = null;
        try
        {
            using var response = await _http.PostAsJsonAsync(path, request, CloudAccountJsonContext.Default.CloudAccountRequest).ConfigureAwait(false);
            answer = await response.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode || answer is null)
            {
                failure = new(CloudAccountCallStatus.Failed, default, answer?.Error is { Length: > 0 } error ? error : "status " + (int)response.StatusCode);
            }
        }
        catch (TaskCanceledException)
        {
            failure = new(CloudAccountCallStatus.Cancelled, default, "cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or NotSupportedException)
        {
            failure = new(CloudAccountCallStatus.Failed, default, ex.GetType().Name);
        }

        // Results change account state, so they are applied on the main thread, like every outside answer.
        _dispatcher.Post(() => onDone(failure ?? new CloudAccountResult<T>(CloudAccountCallStatus.Completed, onSuccess(answer!), "")));
    }

    private void Finish<T>(Action<CloudAccountResult<T>> onDone, CloudAccountResult<T> result) => _dispatcher.Post(() => onDone(result));
}
