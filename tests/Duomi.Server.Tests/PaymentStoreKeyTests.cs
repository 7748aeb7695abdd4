using System.Net;
using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Store;
using PaymentBackend = Duomi.Server.Tests.PaymentEndpointTests.PaymentBackend;

namespace Duomi.Server.Tests;

/// <summary>Where the store's key lives: only the stand-in store's signing service holds a private key, and only
/// where a setting mounts it; the backend checks receipts with a public key, and every instance on one database
/// checks with the same one.</summary>
public sealed class PaymentStoreKeyTests
{
    public static TheoryData<string, string, string, HttpStatusCode, string> SigningRequests => new()
    {
        { "no body", "", "", HttpStatusCode.BadRequest, "invalid request" },
        { "unknown product", "duomi.gold999999", "buyer", HttpStatusCode.BadRequest, "unknown product" },
        { "buyer with a separator", "duomi.gold150", "buyer|other", HttpStatusCode.BadRequest, "invalid buyer" },
        { "no buyer", "duomi.gold150", "", HttpStatusCode.BadRequest, "invalid buyer" },
    };

    [Theory]
    [MemberData(nameof(SigningRequests))]
    public async Task The_stand_in_store_refuses_to_sign_what_is_no_purchase(string name, string productId, string buyerId, HttpStatusCode status, string error)
    {
        await using var backend = await PaymentBackend.StartAsync(postgres: null, o => o.StoreSigningStandIn = true);
        var (response, answer) = name == "no body"
            ? (await backend.Http.PostAsync(StoreSigningPaths.Sign, new StringContent("")), null)
            : await StoreStandIn.AskAsync(backend.Http, backend.Running.BaseAddress, new StoreSigningRequest { ProductId = productId, BuyerId = buyerId });
        using (response)
        {
            Assert.Equal(status, response.StatusCode);
            if (answer is not null)
            {
                Assert.Equal(error, answer.Error);
                Assert.Empty(answer.Receipt);
            }
        }
    }

    [Fact]
    public async Task The_signing_service_answers_only_where_mounted_and_its_receipt_is_granted_once_by_the_public_key()
    {
        // A deployed backend: the store's public key, no stand-in store and no private key anywhere.
        await using (var deployed = await PaymentBackend.StartAsync(postgres: null))
        {
            var (userId, _) = await deployed.SignUpAsync();
            var (refused, _) = await StoreStandIn.AskAsync(deployed.Http, deployed.Running.BaseAddress, new StoreSigningRequest { ProductId = "duomi.gold150", BuyerId = userId });
            using (refused)
            {
                Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
            }
        }

        await using var backend = await PaymentBackend.StartAsync(postgres: null, o => o.StoreSigningStandIn = true);
        var (buyer, token) = await backend.SignUpAsync();
        var receipt = await StoreStandIn.ReceiptAsync(backend.Http, backend.Running.BaseAddress, "duomi.gold150", buyer);

        Assert.Equal([ReturnCodes.OK, ReturnCodes.AlreadyPurchased],
            [await CodeAsync(backend, buyer, token, receipt), await CodeAsync(backend, buyer, token, receipt)]);
        // The stand-in signs for the buyer it was told; nobody else can claim that receipt.
        var (other, otherToken) = await backend.SignUpAsync();
        Assert.Equal(ReturnCodes.PaymentValidationFailed, await CodeAsync(backend, other, otherToken, receipt));
        Assert.False(File.Exists(Path.Combine(backend.Options.DataFolder, StoreKeyFile.DevelopmentKeyFileName)));
        Assert.False(new BackendOptions().StoreSigningStandIn);
    }

    [PostgresFact]
    public async Task Instances_on_one_database_without_a_public_key_setting_check_each_others_receipts()
    {
        var database = await PostgresSchemas.NewConnectionStringAsync();
        // Started at once on a new database: both make a pair, one of them is kept.
        var started = await Task.WhenAll(
            Task.Run(() => PaymentBackend.StartAsync(database, o => o.StoreSigningStandIn = true)),
            Task.Run(() => PaymentBackend.StartAsync(database, o => o.StoreSigningStandIn = true)));
        await using var first = started[0];
        await using var second = started[1];
        // An instance that only checks receipts, with no stand-in store of its own.
        await using var checking = await PaymentBackend.StartAsync(database, _ => { });
        var (userId, token) = await first.SignUpAsync();

        var fromFirst = await StoreStandIn.ReceiptAsync(first.Http, first.Running.BaseAddress, "duomi.gold150", userId);
        var fromSecond = await StoreStandIn.ReceiptAsync(second.Http, second.Running.BaseAddress, "duomi.gold500", userId);

        Assert.Equal([ReturnCodes.OK, ReturnCodes.AlreadyPurchased, ReturnCodes.OK],
            [await CodeAsync(second, userId, token, fromFirst), await CodeAsync(checking, userId, token, fromFirst),
                await CodeAsync(checking, userId, token, fromSecond, "Gold500", "duomi.gold500")]);
    }

    [Fact]
    public async Task A_receipt_signed_with_the_key_file_of_an_earlier_version_is_still_granted()
    {
        // An earlier version kept the development pair in the data folder; a purchase it signed is still pending.
        var folder = Path.Combine(Path.GetTempPath(), "duomi-earlier-store-key-" + Guid.NewGuid().ToString("N"));
        using var earlier = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StoreKeyFile.DevelopmentKeyFileName), earlier.ExportECPrivateKeyPem());
        try
        {
            await using var backend = await PaymentBackend.StartAsync(postgres: null, o =>
            {
                o.DataFolder = folder;
                o.StoreSigningStandIn = true;
            });
            var (userId, token) = await backend.SignUpAsync();
            var pending = new StoreReceipt(Guid.NewGuid().ToString("N"), "duomi.gold150", userId, 1).Sign(earlier);
            var signedNow = await StoreStandIn.ReceiptAsync(backend.Http, backend.Running.BaseAddress, "duomi.gold500", userId);

            Assert.Equal([ReturnCodes.OK, ReturnCodes.OK],
                [await CodeAsync(backend, userId, token, pending), await CodeAsync(backend, userId, token, signedNow, "Gold500", "duomi.gold500")]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, string> MismatchedKeys => new()
    {
        { "another key's public half", "is not the public half of the store stand-in's key" },
        { "a public key as the private one", "StorePrivateKey holds no usable private key" },
    };

    [Theory]
    [MemberData(nameof(MismatchedKeys))]
    public async Task A_stand_in_store_whose_receipts_could_never_verify_stops_the_start(string name, string cause)
    {
        using var signing = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var thrown = await Assert.ThrowsAnyAsync<Exception>(() => PaymentBackend.StartAsync(postgres: null, o =>
        {
            o.StoreSigningStandIn = true;
            o.StorePrivateKey = name == "a public key as the private one" ? signing.ExportSubjectPublicKeyInfoPem() : signing.ExportECPrivateKeyPem();
            o.StorePublicKey = name == "a public key as the private one" ? "" : other.ExportSubjectPublicKeyInfoPem();
        }));

        var failure = BackendStartException.From(thrown);
        Assert.NotNull(failure);
        Assert.Contains(cause, failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("PRIVATE KEY", failure.Message, StringComparison.Ordinal);
    }

    private static async Task<ReturnCodes> CodeAsync(PaymentBackend backend, string userId, string token, string receipt,
        string productType = "Gold150", string productId = "duomi.gold150") =>
        (ReturnCodes)(await backend.VerifyAsync(userId, token, receipt, productType, productId)).serverReturnCode;
}
