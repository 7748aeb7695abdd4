using Duomi.Engine.Core;

namespace Duomi.Game.Gameplay.Items;

/// <summary>
/// On the root of every item template: which kind the model shows and how it was built. The root also carries
/// the item's mesh renderer (the model's first part), its one collider and its rigid body.
/// </summary>
public sealed class PairMatchItemModel : Component
{
    public PairMatchItemTypes PairMatchItemType { get; internal set; }

    public string TemplateName { get; internal set; } = string.Empty;

    public string Family { get; internal set; } = string.Empty;

    /// <summary>The model's signature (<see cref="ItemModel.Signature"/>).</summary>
    public string Signature { get; internal set; } = string.Empty;
}
