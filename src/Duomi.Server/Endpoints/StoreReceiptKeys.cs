using System.Security.Cryptography;
using Duomi.Protocol.Store;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The keys of store receipts. The backend checks receipts with a public key only: <see cref="BackendOptions.StorePublicKey"/>,
/// else the public half of the stand-in store's key. Only the stand-in signing service, where it is mounted, holds a
/// private key: <see cref="BackendOptions.StorePrivateKey"/>, else the development key pair kept in the database, made
/// by the first instance that needs it, so every instance on one database signs and checks with the same pair.
/// </summary>
internal sealed class StoreReceiptKeys : IDisposable
{
    public const string DevelopmentKeyName = "store";

    private StoreReceiptKeys(ECDsa verifying, ECDsa? signing)
    {
        Verifying = verifying;
        Signing = signing;
    }

    /// <summary>The public key receipts are checked with.</summary>
    public ECDsa Verifying { get; }

    /// <summary>The stand-in signing service's private key; null where the service is not mounted.</summary>
    public ECDsa? Signing { get; }

    public static async Task<StoreReceiptKeys> LoadAsync(BackendOptions options, IBackendStorage storage, CancellationToken cancellationToken)
    {
        using var published = string.IsNullOrWhiteSpace(options.StorePublicKey) ? null
            : Import(options.StorePublicKey, nameof(BackendOptions.StorePublicKey), requirePrivate: false);
        ECDsa? standIn = null;
        try
        {
            if (options.StoreSigningStandIn || published is null)
            {
                standIn = string.IsNullOrWhiteSpace(options.StorePrivateKey)
                    ? await DevelopmentPairAsync(options, storage, cancellationToken)
                    : Import(options.StorePrivateKey, nameof(BackendOptions.StorePrivateKey), requirePrivate: true);
            }

            if (published is not null && standIn is not null
                && !published.ExportSubjectPublicKeyInfo().AsSpan().SequenceEqual(standIn.ExportSubjectPublicKeyInfo()))
            {
                // Every purchase the stand-in signs would be refused.
                throw new InvalidOperationException(
                    $"The setting {nameof(BackendOptions.StorePublicKey)} is not the public half of the store stand-in's key ({nameof(BackendOptions.StorePrivateKey)}, else the development key pair).");
            }

            var verifying = StoreKeyFile.PublicOnly(published ?? standIn!);
            if (options.StoreSigningStandIn)
            {
                return new StoreReceiptKeys(verifying, standIn);
            }

            standIn?.Dispose();
            return new StoreReceiptKeys(verifying, null);
        }
        catch
        {
            standIn?.Dispose();
            throw;
        }
    }

    /// <summary>A server deployed outside Development checks receipts with the store's own public key: it has no
    /// stand-in store, and no development key of its own that other instances would not share.</summary>
    public static void RequireDeployedKey(BackendOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.StorePublicKey) && !options.StoreSigningStandIn)
        {
            throw new InvalidOperationException(
                $"The setting {nameof(BackendOptions.StorePublicKey)} is empty: outside Development the backend wants the store's public key (PEM) to check receipts with.");
        }
    }

    public void Dispose()
    {
        Verifying.Dispose();
        Signing?.Dispose();
    }

    private static async Task<ECDsa> DevelopmentPairAsync(BackendOptions options, IBackendStorage storage, CancellationToken cancellationToken)
    {
        using var offered = LegacyKeyFile(options.DataFolder) ?? ECDsa.Create(ECCurve.NamedCurves.nistP256);
        string pem;
        await using (var session = await storage.BeginAsync(readOnly: false, cancellationToken))
        {
            pem = await session.DevelopmentKeyAsync(DevelopmentKeyName, offered.ExportECPrivateKeyPem(), options.Time.GetUtcNow().ToUnixTimeSeconds());
            await session.CommitAsync(cancellationToken);
        }

        var key = ECDsa.Create();
        key.ImportFromPem(pem);
        return key;
    }

    // Earlier versions kept the development pair in a file of the data folder; receipts signed with it and not yet
    // verified stay good when the database takes that pair.
    private static ECDsa? LegacyKeyFile(string dataFolder)
    {
        var path = Path.Combine(dataFolder, StoreKeyFile.DevelopmentKeyFileName);
        if (!File.Exists(path))
        {
            return null;
        }

        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
            return key;
        }
        catch (Exception ex) when (ex is ArgumentException or CryptographicException or IOException or UnauthorizedAccessException)
        {
            key.Dispose();
            return null;
        }
    }

    private static ECDsa Import(string pem, string setting, bool requirePrivate)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            if (requirePrivate)
            {
                // A public key here would only fail at the first purchase.
                key.ExportParameters(includePrivateParameters: true);
            }

            return key;
        }
        catch (Exception ex) when (ex is ArgumentException or CryptographicException)
        {
            key.Dispose();
            // Named, never shown: the value may be a private key.
            throw new BackendStartException($"the setting {setting} holds no usable {(requirePrivate ? "private" : "public")} key (PEM text of an ECDSA key)", ex);
        }
    }
}
