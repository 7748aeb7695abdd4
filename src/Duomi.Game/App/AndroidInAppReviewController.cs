using Duomi.Engine.Core;

namespace Duomi.Game.App;

/// <summary>The review prompt's place on the hub. The rating screens hold it; it has no operations, since the
/// desktop has no store review prompt.</summary>
public sealed class AndroidInAppReviewController : Behaviour
{
}
