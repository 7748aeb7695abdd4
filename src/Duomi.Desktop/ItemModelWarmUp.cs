using Duomi.Game.Gameplay.Items;

namespace Duomi.Desktop;

/// <summary>
/// Builds the shipped items' models (one copy for the process) on a background thread as the program starts, so
/// the hub's start, on the main thread, finds them built. Until they are, the hub waits for this build rather
/// than starting a second one.
/// </summary>
internal static class ItemModelWarmUp
{
    public static void Start() =>
        _ = Task.Run(static () =>
        {
            try
            {
                _ = PairMatchItemTemplates.Authored;
            }
            catch (Exception)
            {
                // Only a head start: the hub's own first use reports what went wrong.
            }
        });
}
