/*
 * Guards the table of backend endpoints that client and server share, using reflection over the
 * declared descriptors as the reference. A descriptor that is missing from the list, clashes with
 * another path or lacks JSON metadata fails here.
 */
using System.Reflection;
using Duomi.Protocol;

namespace Duomi.Protocol.Tests;

public sealed class EndpointDescriptorTests
{
    [Fact]
    public void Every_path_is_served_once_however_its_leading_slash_is_written()
    {
        // Paths are compared without leading slashes and without regard to case, so "/a" and "A"
        // count as the same path.
        var repeated = BackendEndpoints.All
            .GroupBy(endpoint => endpoint.Path.TrimStart('/'), StringComparer.OrdinalIgnoreCase)
            .Where(group => group.Count() > 1)
            .Select(group => group.Key)
            .ToList();

        Assert.Empty(repeated);
        Assert.All(BackendEndpoints.All, endpoint => Assert.False(string.IsNullOrWhiteSpace(endpoint.Path)));
    }

    [Fact]
    public void The_list_holds_every_descriptor_and_each_record_has_a_contract()
    {
        var declared = typeof(BackendApi).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (BackendEndpoint)field.GetValue(null)!)
            .ToList();

        // The comparison is by order too, so a new descriptor needs the matching place in the
        // list.
        Assert.Equal(declared, BackendEndpoints.All);
        Assert.All(declared, endpoint =>
        {
            Assert.NotNull(BackendJsonContext.Default.GetTypeInfo(endpoint.RequestType));
            Assert.NotNull(BackendJsonContext.Default.GetTypeInfo(endpoint.AnswerType));
        });
    }

    [Fact]
    public void Admin_paths_and_only_they_carry_the_admin_key()
    {
        // Equality of the two conditions checks both directions at once.
        Assert.All(BackendEndpoints.All, endpoint =>
            Assert.Equal(endpoint.Path.StartsWith("adminPanel/", StringComparison.Ordinal), endpoint.Kind == BackendEndpointKind.Admin));
    }
}
