using Duomi.Engine.Serialization;
using Duomi.Game.Player;

namespace Duomi.Desktop;

/// <summary>
/// Writes and reads back a throwaway first-launch record on a background thread as the program starts, so the
/// record's compiled JSON contract is built by the time the loading screen reads and saves the real one (its first
/// look for a record file builds it too, even when there is none); the serialiser's reflection, which the other
/// saved records go through, is warmed after it.
/// It touches no file and no store.
/// </summary>
internal static class RecordJsonWarmUp
{
    public static void Start() =>
        _ = Task.Run(static () =>
        {
            try
            {
                var record = new User("0", "01-01-1970", 0, 0);
                UserStore.PrepareContract(record);
                _ = RecordJson.Deserialize<User>(RecordJson.Serialize(record));
            }
            catch (Exception)
            {
                // Only a head start: the real read pays the same cost if this one could not.
            }
        });
}
