using Duomi.Game.App.Popups;

namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// The popup controller is the layer's machinery: a feature's popups are opened by that feature's screens service
/// over <c>IPopupLayer</c>, so the controller implements no feature's interface. The list below names any it still
/// answers; it only shrinks, and is now empty.
/// </summary>
public sealed class PopupLayerContractTests
{
    private static readonly string[] StillOnTheController =
    [
    ];

    [Fact]
    public void The_popup_controller_implements_no_feature_interface_beyond_the_shrinking_list()
    {
        var featureContracts = typeof(PopupController).GetInterfaces()
            .Select(contract => contract.FullName!)
            .Where(name => name.StartsWith("Duomi.Game.", StringComparison.Ordinal)
                && !name.StartsWith("Duomi.Game.Core.", StringComparison.Ordinal)
                && !name.StartsWith("Duomi.Game.App.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

        var added = featureContracts.Except(StillOnTheController).ToList();
        Assert.True(added.Count == 0, "A feature's popups belong to the feature's screens service over IPopupLayer, not to the popup controller:\n" + string.Join("\n", added));

        // A contract that left the controller leaves the list too.
        var gone = StillOnTheController.Except(featureContracts).ToList();
        Assert.True(gone.Count == 0, "No longer on the popup controller; remove from the list:\n" + string.Join("\n", gone));
    }
}
