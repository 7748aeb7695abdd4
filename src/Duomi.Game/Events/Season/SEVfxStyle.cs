using Duomi.Engine.Core;

namespace Duomi.Game.Events.Season;

/// <summary>An effect of an event design: its template builds one instance under the given parent.</summary>
public sealed class SEVfxStyle
{
    public SEVfxType VfxID;
    public Func<Transform, GameObject>? VfxPrefab;
}
