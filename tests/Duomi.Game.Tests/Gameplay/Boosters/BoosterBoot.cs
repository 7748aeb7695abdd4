/*
 * Wraps a LevelBoot with served values that make levels small and booster unlocks predictable, so
 * booster tests can run whole levels quickly. A test creates it, sets stock or selections through
 * the hub, and only then calls Open, which loads the scene and returns its controller once play
 * runs. InBox and WinByMatching work on that controller. Disposing this object disposes the boot
 * it owns.
 */
using System.Globalization;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Gameplay.Boosters;

/// <summary>A booted game whose levels are small (4 x 6 items, 200 s) and whose booster unlock levels are the
/// game's usual 5, 10, 15 and 20, with helpers to open a level, win it and read the box.</summary>
internal sealed class BoosterBoot : IDisposable
{
    public const int Rows = 4;
    public const int Columns = 6;
    public const int LevelTime = 200;

    private readonly LevelBoot _boot;

    public BoosterBoot(Dictionary<string, string?>? extra = null, int rows = Rows, int columns = Columns)
    {
        // The defaults go in first so that extra can override or remove any of them. Scripted and
        // cycled levels get the same design, so a level looks alike whichever of the two lists it
        // comes from.
        var values = new Dictionary<string, string>
        {
            ["levelDesign_scriptedData_default"] = SmallLevels(rows, columns),
            ["levelDesign_cycleData_default"] = SmallLevels(rows, columns),
            ["hintBoostUnlock"] = "5",
            ["freezeBoostUnlock"] = "10",
            ["magnetBoostUnlock"] = "15",
            ["timeBoostUnlock"] = "20",
        };
        // A null value leaves the key out of the fetch.
        foreach (var (key, value) in extra ?? [])
        {
            if (value is null)
            {
                values.Remove(key);
            }
            else
            {
                values[key] = value;
            }
        }

        _boot = new LevelBoot(values);
    }

    public EngineRuntime Runtime => _boot.Runtime;

    public ControllerManager Hub => _boot.Hub;

    public PowerUpController PowerUps => Hub.PowerUpController;

    public int Stock(PowerUpTypes kind) => PowerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount;

    /// <summary>
    /// Only the difference is bought, so lowering the stock passes a negative amount: going from 3
    /// to 0 buys -3.
    /// </summary>
    public void SetStock(PowerUpTypes kind, int amount) => PowerUps.BuyPowerUpWithoutGold(kind, amount - Stock(kind));

    /// <summary>Opens the level scene at <paramref name="level"/> and waits (bonuses included) until play runs.</summary>
    public GamePlaySceneController Open(int level)
    {
        // The level has to be set before the load, since the scene is loaded by name alone and is
        // given no level number.
        Hub.UserController.SetUserLevel(level);
        Runtime.Scenes.Load(GameScenes.GameplayScene);
        var started = Runtime.StepUntil(() => Runtime.FindObjectOfType<GamePlaySceneController>() is { CurrentState: GameStates.InGame }, 30f, GameBoot.Frame);
        // The failure text is built even when the wait succeeded, and after a failed wait there
        // may be no controller at all, hence the null checks inside it.
        var c = Runtime.FindObjectOfType<GamePlaySceneController>();
        Assert.True(started, $"The level never started: {c?.CurrentState} items {c?.LevelGeneratorController?.InstantiatedPairMatchItemList.Count} scene {Runtime.Scenes.ActiveScene?.Name} level {Hub.UserController.GetUserLevel()}");
        return Runtime.FindObjectOfType<GamePlaySceneController>()!;
    }

    /// <summary>Items still lying in the box.</summary>
    public static List<PairMatchItem> InBox(GamePlaySceneController conductor) =>
        conductor.LevelGeneratorController!.InstantiatedPairMatchItemList.Where(item => !item.IsGone).ToList();

    /// <summary>Merges pair after pair the way the hint does, until the level ends.</summary>
    public void WinByMatching(GamePlaySceneController conductor)
    {
        var matching = conductor.PairMatchController!;
        // The guard ends a level that cannot be won: 200 rounds of 0.5 seconds are 100 seconds of
        // play, half of the 200 served as level time.
        for (var guard = 0; guard < 200 && conductor.CurrentState == GameStates.InGame; guard++)
        {
            // A new pair is started only when no merge is running, so pairs go one after the
            // other.
            if (matching.AnimatingPairMatchItems.Count == 0)
            {
                matching.StartPairMatchItemsMergeHint();
            }

            Runtime.StepSeconds(0.5f, GameBoot.Frame);
        }

        Assert.True(Runtime.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, 10f, GameBoot.Frame), "The level was never won.");
    }

    public void Dispose() => _boot.Dispose();

    private static string SmallLevels(int rows, int columns)
    {
        var text = new StringBuilder("""{"levelConfigs":[""");
        // All 60 levels share one design and differ only in their number. A test that opens a
        // level above 60 would have no entry of its own here.
        for (var level = 1; level <= 60; level++)
        {
            text.Append(level > 1 ? "," : string.Empty)
                .Append(CultureInfo.InvariantCulture, $$"""{"level":{{level}},"rows":{{rows}},"columns":{{columns}},"time":{{LevelTime}}}""");
        }

        return text.Append("]}").ToString();
    }
}
