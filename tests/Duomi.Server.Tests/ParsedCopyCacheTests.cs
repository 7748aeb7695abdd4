using Duomi.Protocol.Dto;
using Duomi.Server.Endpoints;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The parsed copies kept between uploads: one per player, taken out by the upload that changes it, and
/// never more than the cache holds.</summary>
public sealed class ParsedCopyCacheTests
{
    [Fact]
    public void A_copy_is_kept_once_per_player_taken_out_once_and_the_cache_stays_within_its_capacity()
    {
        var cache = new ParsedCopyCache(capacity: 16);
        cache.Keep("a", StoredCopy.Pack("{}"), "Ace", new UserDataServerResponseDTO());
        cache.Keep("a", StoredCopy.Pack("""{"gold":1}"""), "Ace", new UserDataServerResponseDTO());
        Assert.Equal(1, cache.Count);
        Assert.Equal("""{"gold":1}""", cache.Take("a")?.Stored.Json);
        Assert.Null(cache.Take("a"));
        Assert.Equal(0, cache.Count);

        for (var player = 0; player < 100; player++)
        {
            cache.Keep("p" + player, StoredCopy.Pack("{}"), "", new UserDataServerResponseDTO());
            Assert.InRange(cache.Count, 1, 16);
        }

        // The last kept is always there.
        Assert.NotNull(cache.Take("p99"));
    }
}
