using Duomi.Engine.Core;

namespace Duomi.Game.Events;

/// <summary>The menu builds its side tiles hidden, so the bar on one may be asked to arrange before it ever woke and
/// took its collaborators.</summary>
internal static class HiddenTile
{
    /// <summary>Wakes a bar that has not woken yet by showing its tile for a moment and hiding it again if it was;
    /// a bar that has woken is left as it is.</summary>
    public static void WakeIfNotYet(this Behaviour bar, bool woke)
    {
        if (woke)
        {
            return;
        }

        var shown = bar.GameObject.ActiveSelf;
        bar.GameObject.SetActive(true);
        bar.GameObject.SetActive(shown);
    }
}
