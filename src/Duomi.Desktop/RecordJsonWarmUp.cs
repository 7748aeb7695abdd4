using Duomi.Game.Player;

namespace Duomi.Desktop;

/// <summary>
/// Writes and reads back a throwaway first-launch record on a background thread as the program starts, so the
/// record's compiled JSON contract is built by the time the loading screen reads and saves the real one (its first
/// look for a record file builds it too, even when there is none).
/// It touches no file and no store.
/// </summary>
internal static class RecordJsonWarmUp
{
    public static void Start() =>
        _ = Task.Run(static () =>
        {
            try
            {
                UserStore.PrepareContract(new User("0", "01-01-1970", 0, 0));
            }
            catch (Exception)
            {
                // Only a head start: the real read pays the same cost if this one could not.
            }
        });
}
