/*
 * Exercises the cloud account client against a running backend: email accounts, password storage
 * and social links. The client reports through callbacks delivered by the engine's dispatcher, so
 * each call goes through Run, which steps the runtime until the answer is in and makes the calls
 * strictly sequential. The backend is shared by the tests of the class, which is why every account
 * uses a freshly generated email. Some checks go around the client and use the server's token
 * services or storage directly.
 */
using Duomi.Engine.Core;
using Duomi.Game.Platform;
using Duomi.Server.Accounts;
using Duomi.Server.Storage;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

public class CloudAccountServiceTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// The calls build on one another: the provider list is empty before creation, a second
    /// creation with the same email fails, and a wrong password is refused before the right one is
    /// tried.
    /// </summary>
    [Fact]
    public async Task An_account_is_created_found_by_its_email_signed_in_again_and_refreshed()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var client = new CloudAccountClient(runtime.Dispatcher, fixture.Backend.BaseAddress);
        var email = Guid.NewGuid().ToString("N") + "@players.test";

        var before = await Run<IReadOnlyList<string>>(runtime, done => client.FetchProvidersForEmail(email, done));
        var created = await Run<CloudAccountUser>(runtime, done => client.CreateUserWithEmailAndPassword(email, "pass-word-1", done));
        var duplicate = await Run<CloudAccountUser>(runtime, done => client.CreateUserWithEmailAndPassword(email, "pass-word-1", done));
        // Looking the email up in capitals shows that letter case does not matter in finding an
        // account.
        var after = await Run<IReadOnlyList<string>>(runtime, done => client.FetchProvidersForEmail(email.ToUpperInvariant(), done));
        var wrongPassword = await Run<CloudAccountUser>(runtime, done => client.SignInWithEmailAndPassword(email, "pass-word-2", done));
        var signedIn = await Run<CloudAccountUser>(runtime, done => client.SignInWithEmailAndPassword(email, "pass-word-1", done));
        var refreshed = await Run<string>(runtime, done => client.GetIdToken(forceRefresh: true, done));

        Assert.Empty(before.Value!);
        Assert.True(created.IsCompleted);
        Assert.Equal(CloudAccountCallStatus.Failed, duplicate.Status);
        Assert.Equal(["password"], after.Value);
        Assert.Equal(CloudAccountCallStatus.Failed, wrongPassword.Status);
        Assert.Equal(created.Value!.UserId, signedIn.Value!.UserId);
        var tokens = new IdTokenService(fixture.Options);
        // The refreshed token is verified with the fixture's own options, so this proves that the
        // backend's key accepts it and that it names the same user.
        Assert.Equal(created.Value.UserId, tokens.Verify(refreshed.Value));
    }

    /// <summary>
    /// Two accounts get the same password on purpose. If the hash depended on the password alone,
    /// both stored values would be equal.
    /// </summary>
    [Fact]
    public async Task Passwords_are_stored_only_as_salted_slow_hashes()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var client = new CloudAccountClient(runtime.Dispatcher, fixture.Backend.BaseAddress);
        var emails = new[] { Guid.NewGuid().ToString("N") + "@players.test", Guid.NewGuid().ToString("N") + "@players.test" };
        foreach (var email in emails)
        {
            Assert.True((await Run<CloudAccountUser>(runtime, done => client.CreateUserWithEmailAndPassword(email, "same-password", done))).IsCompleted);
        }

        // The hash never crosses the client's interface, so it is read from storage in a read-only
        // session.
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var stored = new List<string>();
        foreach (var email in emails)
        {
            stored.Add((await session.FindAccountByEmailAsync(email))!.PasswordHash!);
        }

        Assert.All(stored, hash => Assert.DoesNotContain("same-password", hash, StringComparison.Ordinal));
        Assert.All(stored, hash => Assert.StartsWith("pbkdf2-sha256$", hash, StringComparison.Ordinal));
        // Equal passwords with different stored values show that a salt of its own goes into each
        // hash.
        Assert.NotEqual(stored[0], stored[1]);
    }

    /// <summary>
    /// The order matters: the second account is refused while the first holds the credential, and
    /// the same proof succeeds once the first has let go. This also shows that a proof is not used
    /// up by a link or a refusal.
    /// </summary>
    [Fact]
    public async Task A_social_credential_links_to_one_account_only_and_can_be_unlinked()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var first = new CloudAccountClient(runtime.Dispatcher, fixture.Backend.BaseAddress);
        using var second = new CloudAccountClient(runtime.Dispatcher, fixture.Backend.BaseAddress);
        await Run<CloudAccountUser>(runtime, done => first.CreateUserWithEmailAndPassword(Guid.NewGuid().ToString("N") + "@players.test", "pass-word-1", done));
        await Run<CloudAccountUser>(runtime, done => second.CreateUserWithEmailAndPassword(Guid.NewGuid().ToString("N") + "@players.test", "pass-word-1", done));
        // The social id is random, so no other test can already have linked it. Five minutes of
        // validity covers all the calls below.
        var proof = new SocialTokenService(fixture.Options).Issue(CloudAccountProviders.Facebook, Guid.NewGuid().ToString("N"), TimeSpan.FromMinutes(5));

        var linked = await Run<CloudAccountUser>(runtime, done => first.LinkWithCredential(CloudAccountProviders.Facebook, proof, done));
        // Taken before the later calls, so that the unlink further down cannot affect what is
        // checked.
        var providersWhenLinked = linked.Value!.Providers;
        var taken = await Run<CloudAccountUser>(runtime, done => second.LinkWithCredential(CloudAccountProviders.Facebook, proof, done));
        // One added character stands for a tampered proof, which must be refused for its own sake.
        var forged = await Run<CloudAccountUser>(runtime, done => second.LinkWithCredential(CloudAccountProviders.Facebook, proof + "0", done));
        var unlinked = await Run<CloudAccountUser>(runtime, done => first.UnlinkProvider(CloudAccountProviders.Facebook, done));
        var relinked = await Run<CloudAccountUser>(runtime, done => second.LinkWithCredential(CloudAccountProviders.Facebook, proof, done));

        Assert.Equal(["password", CloudAccountProviders.Facebook], providersWhenLinked);
        Assert.Equal(CloudAccountCallStatus.Failed, taken.Status);
        Assert.Equal(CloudAccountCallStatus.Failed, forged.Status);
        Assert.Equal(["password"], unlinked.Value!.Providers);
        Assert.True(relinked.IsCompleted);
    }

    /// <summary>
    /// Turns a callback call into an awaitable one. The callback sets the result, and null means
    /// that no answer has come yet, so the runtime is pumped until it is set. The result may be a
    /// failure, and checking its status is left to the caller.
    /// </summary>
    private static async Task<CloudAccountResult<T>> Run<T>(EngineRuntime runtime, Action<Action<CloudAccountResult<T>>> call)
    {
        CloudAccountResult<T>? result = null;
        call(r => result = r);
        await NetworkControllerWireTests.PumpUntilAsync(runtime, () => result is not null);
        return result!;
    }
}
