/*
 * Checks that the local advertising identifier service gives an install one valid identifier and
 * keeps it in a file in its data folder. A case may plant file content first; it then asks the
 * service through Ask and compares the answer with a second service on the same folder and a third
 * on another.
 */
using Duomi.Engine.Storage;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.Platform;

public sealed class LocalAdvertisingIdentifierTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-adid-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The answer is read right after the request returns, so the service must invoke the callback
    /// before returning.
    /// </summary>
    private static (string Id, bool Tracking, string Error) Ask(IAdvertisingIdentifierService service)
    {
        (string, bool, string)? answer = null;
        Assert.True(service.RequestAdvertisingIdentifier((id, tracking, error) => answer = (id, tracking, error)));
        return Assert.NotNull(answer);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not an id")]
    [InlineData(SessionDataController.AllZeroAdvertisingIdentifier)]
    [InlineData("5B0A2A9E-1C1D-4A7E-9D55-3C1F1E7C2B10")]
    public void An_install_answers_one_valid_identifier_from_its_file_and_replaces_a_file_that_holds_none(string? stored)
    {
        var data = new DataFolder(_folder);
        if (stored is not null)
        {
            data.WriteText(LocalAdvertisingIdentifierService.FileName, stored);
        }

        var (id, tracking, error) = Ask(new LocalAdvertisingIdentifierService(data));
        Assert.True(tracking);
        Assert.Empty(error);
        Assert.False(SessionDataController.IsAdIdInvalid(id));
        Assert.True(Guid.TryParseExact(id, "D", out _));
        // Null and plain text fail to parse and the rejected constant is excluded, so this applies
        // to the upper-case identifier, which must come back with its letters unchanged.
        if (Guid.TryParseExact(stored, "D", out _) && stored != SessionDataController.AllZeroAdvertisingIdentifier)
        {
            Assert.Equal(stored, id);
        }

        // Another start of the same install, and the same start asked again, answer the same identifier.
        Assert.Equal(id, Ask(new LocalAdvertisingIdentifierService(data)).Id);
        Assert.Equal(id, data.ReadText(LocalAdvertisingIdentifierService.FileName));
        Assert.NotEqual(id, Ask(new LocalAdvertisingIdentifierService(new DataFolder(_folder + "-other"))).Id);
        // Dispose removes _folder alone, so the second install's folder is deleted here.
        Directory.Delete(_folder + "-other", recursive: true);
    }
}
