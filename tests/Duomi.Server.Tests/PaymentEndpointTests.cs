/*
 * Checks how the backend judges purchase receipts: which ones it refuses, and that one transaction
 * is granted once under parallel requests. Each test starts its own PaymentBackend, which holds
 * the store's private key and gives the backend the public half, so the test can play the store
 * and sign receipts. SignUpAsync supplies the buyer whose id goes into the receipt, and
 * VerifyAsync wraps the receipt in a signed request. Disposing the PaymentBackend stops the server
 * and removes its data.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Store;

namespace Duomi.Server.Tests;

/// <summary>The backend decides what was paid for: only a receipt the store signed, for the product asked about and
/// for the caller, counts, and each transaction counts once however many connections send it at once.</summary>
public sealed class PaymentEndpointTests
{
    [Fact]
    public async Task Receipts_that_are_not_the_callers_signed_receipt_for_that_product_are_refused()
    {
        await using var backend = await PaymentBackend.StartAsync(postgres: null);
        var (userId, token) = await backend.SignUpAsync();
        var genuine = new StoreReceipt(Guid.NewGuid().ToString("N"), "duomi.gold150", userId, 1).Sign(backend.StoreKey);
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // A signed receipt is the base64 payload, a dot and the signature; base64 contains no dot,
        // so the split is clean.
        var parts = genuine.Split('.');
        // Changes the product inside the payload while the old signature is kept for the first
        // case.
        var tamperedPayload = Encoding.UTF8.GetString(Convert.FromBase64String(parts[0])).Replace("gold150", "gold8000", StringComparison.Ordinal);
        // Each case breaks one thing. In order: a payload altered after signing, a signature by
        // another key, another buyer, a product type that does not fit the receipt, a product id
        // that does not fit it, and text that is no receipt. The altered payload is sent with the
        // matching Gold8000 type and id, so only its signature can give it away.
        var cases = new (string Receipt, string ProductType, string ProductId)[]
        {
            (Convert.ToBase64String(Encoding.UTF8.GetBytes(tamperedPayload)) + "." + parts[1], "Gold8000", "duomi.gold8000"),
            (new StoreReceipt("t-other-key", "duomi.gold150", userId, 1).Sign(otherKey), "Gold150", "duomi.gold150"),
            (new StoreReceipt("t-other-buyer", "duomi.gold150", "someone-else", 1).Sign(backend.StoreKey), "Gold150", "duomi.gold150"),
            (genuine, "Gold8000", "duomi.gold150"),
            (genuine, "Gold150", "duomi.gold500"),
            ("not a receipt", "Gold150", "duomi.gold150"),
        };

        foreach (var (receipt, productType, productId) in cases)
        {
            var answer = await backend.VerifyAsync(userId, token, receipt, productType, productId);
            Assert.Equal((int)ReturnCodes.PaymentValidationFailed, answer.serverReturnCode);
        }

        // The genuine receipt was already sent twice in the refused cases. Its acceptance now
        // shows that a refusal does not use up the transaction.
        var accepted = await backend.VerifyAsync(userId, token, genuine, "Gold150", "duomi.gold150");
        Assert.Equal((int)ReturnCodes.OK, accepted.serverReturnCode);
        Assert.Equal(4, accepted.productType);
        Assert.Equal(0.99f, accepted.priceInUsd);

        // Someone else sending the same genuine receipt gets nothing.
        var (thiefId, thiefToken) = await backend.SignUpAsync();
        // The transaction is already granted here, yet the answer is PaymentValidationFailed and
        // not AlreadyPurchased, so the buyer is checked ahead of the duplicate.
        Assert.Equal((int)ReturnCodes.PaymentValidationFailed, (await backend.VerifyAsync(thiefId, thiefToken, genuine, "Gold150", "duomi.gold150")).serverReturnCode);
    }

    [Fact]
    public Task One_transaction_sent_from_many_connections_at_once_on_sqlite_is_granted_once() => GrantedOnceAsync(postgres: null);

    [PostgresFact]
    public Task One_transaction_sent_from_many_connections_at_once_on_postgres_is_granted_once() => GrantedOnceAsync(PostgresFactAttribute.ConnectionString);

    /// <summary>
    /// Sends one receipt 16 times in parallel for one user. A null connection string selects
    /// SQLite, so both stores must pass the same checks.
    /// </summary>
    private static async Task GrantedOnceAsync(string? postgres)
    {
        await using var backend = await PaymentBackend.StartAsync(postgres);
        var (userId, token) = await backend.SignUpAsync();
        var receipt = new StoreReceipt(Guid.NewGuid().ToString("N"), "duomi.gold1000", userId, 1).Sign(backend.StoreKey);

        // Task.Run starts the calls on pool threads, so they overlap instead of being prepared one
        // after another.
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => backend.VerifyAsync(userId, token, receipt, "Gold1000", "duomi.gold1000"))));

        // One OK is not enough by itself; the next check makes the other 15 AlreadyPurchased, so
        // none may fail for another reason such as a database conflict.
        Assert.Single(answers, a => a.serverReturnCode == (int)ReturnCodes.OK);
        Assert.All(answers, a => Assert.Contains(a.serverReturnCode, new[] { (int)ReturnCodes.OK, (int)ReturnCodes.AlreadyPurchased }));
        // VerifyAsync claims a payment of 0.99 in its request, so 4.99 shows that the price comes
        // from the backend's view of the product. Duplicates are told it as well.
        Assert.All(answers, a => Assert.Equal(4.99f, a.priceInUsd));
    }

    /// <summary>A backend of its own that checks receipts with the public half of a store key the test holds, or
    /// with the settings <paramref name="configure"/> gives it.</summary>
    internal sealed class PaymentBackend : IAsyncDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-payments-" + Guid.NewGuid().ToString("N"));
        private readonly HttpClient _http = new();

        public BackendOptions Options { get; private set; } = null!;

        public RunningBackend Running { get; private set; } = null!;

        /// <summary>
        /// The private half stays with the test, which signs receipts with it.
        /// </summary>
        public ECDsa StoreKey { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        public HttpClient Http => _http;

        public static async Task<PaymentBackend> StartAsync(string? postgres, Action<BackendOptions>? configure = null)
        {
            var backend = new PaymentBackend();
            backend.Options = new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = backend._folder, PostgresConnectionString = postgres };
            // With a configure callback the public key is not filled in, so receipts signed with
            // StoreKey count only if the callback sets it.
            if (configure is null)
            {
                backend.Options.StorePublicKey = backend.StoreKey.ExportSubjectPublicKeyInfoPem();
            }
            else
            {
                configure(backend.Options);
            }

            // On a failed start the caller never gets an object to dispose, so the client, key and
            // folder are released here before the error goes on.
            try
            {
                backend.Running = await BackendHost.StartAsync(backend.Options);
            }
            catch
            {
                backend._http.Dispose();
                backend.StoreKey.Dispose();
                backend.DeleteFolder();
                throw;
            }

            // Possible only now, because the system picks the port during the start.
            backend._http.BaseAddress = backend.Running.BaseAddress;
            return backend;
        }

        public async Task<(string UserId, string Token)> SignUpAsync()
        {
            var answer = await _http.PostAsJsonAsync(CloudAccountPaths.SignUp,
                new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
                CloudAccountJsonContext.Default.CloudAccountRequest);
            answer.EnsureSuccessStatusCode();
            var account = await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
            return (account!.UserId, account.IdToken);
        }

        /// <summary>
        /// The receipt text is base64-encoded once more for the request, on top of its already
        /// encoded payload. Currency and amount are fixed whatever the product, so tests can tell
        /// the claimed price from the backend's.
        /// </summary>
        public Task<PurchaseResponseDTO> VerifyAsync(string userId, string token, string receipt, string productType, string productId) =>
            BackendFixture.PostSignedAsync<PurchaseResponseDTO>(_http, Running.BaseAddress, Options.RequestPepper, BackendEndpoints.VerifyPayment,
                new PurchaseRequestDTO
                {
                    productType = productType,
                    productId = productId,
                    currencyCode = "USD",
                    paymentAmount = "0.99",
                    receiptData = Convert.ToBase64String(Encoding.UTF8.GetBytes(receipt)),
                    extraData = "0",
                }, userId, token);

        /// <summary>
        /// The server stops before the folder goes, so its database files are closed by then.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            _http.Dispose();
            await Running.DisposeAsync();
            StoreKey.Dispose();
            DeleteFolder();
        }

        private void DeleteFolder()
        {
            try
            {
                // A folder that was never created raises DirectoryNotFoundException, which is an
                // IOException, so cleanup after an early start failure passes quietly too.
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
