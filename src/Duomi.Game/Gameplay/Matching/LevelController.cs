using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Events.Timed;
using Duomi.Game.Core.Config;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// Turns a level number, a daily-challenge date or a progress snapshot into a loaded level: picks the template,
/// creates it under the level container, overrides its grid and time from the level-design tables, makes its
/// cell count even and hands its parameters to the item generator.
/// </summary>
public sealed class LevelController : Behaviour
{
    public const string LevelsResourcesRootFolder = "Levels/";
    public const string TestLevelsResourcesRootFolder = "Test-Levels/";
    public const string MissingLevelMessage = "Level cannot be empty!";
    public const string MissingChallengeDataMessage = "Missing Challenge data for date!";

    private UserController _userController = null!;
    private PushNotificationController _pushNotificationController = null!;
    private ConfigController _configController = null!;
    private DailyChallengeController _dailyChallengeController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(LevelController));
    private bool _isLevelGenerationInProgress;

    /// <summary>The item generator the loader hands every prepared level to; set on the scene.</summary>
    public LevelGeneratorController? LevelGeneratorController { get; set; }

    /// <summary>Parent of the created level; set on the scene (the controller's own object when not set).</summary>
    public Transform? LevelContainer { get; set; }

    /// <summary>Template name of the bonus object left from earlier games; none on this platform.</summary>
    public string? BonusItemTemplate { get; set; }

    public Level? CurrentLevel { get; private set; }

    /// <summary>The template number of level <paramref name="level"/>: its own below 10, then 10 to 29 in a cycle of 20.</summary>
    public static int TemplateNumberForLevel(int level) => level < 10 ? level : ((level - 10) % 20) + 10;

    public static string TemplateNameForLevel(int level) => LevelsResourcesRootFolder + "Level" + TemplateNumberForLevel(level);

    public static string DailyChallengeTemplateName => LevelsResourcesRootFolder + LevelTemplateCatalogue.DailyChallengeTemplateName;

    public void PrepareLevel(int level)
    {
        UnloadLevel();
        if (!LoadLevel(level))
        {
            return;
        }

        if (CurrentLevel!.IsTutorialLevel && CurrentLevel.TutorialItemsParentTransform is { } tutorialItems)
        {
            tutorialItems.GameObject.SetActive(true);
        }

        MakeCellCountEven(CurrentLevel);
        HandOver(CurrentLevel);
    }

    public void PrepareLevel(DateTime challengeDate)
    {
        UnloadLevel();
        if (!LoadChallengeLevel())
        {
            return;
        }

        var level = CurrentLevel!;
        if (_dailyChallengeController.GetChallengeLevelData(challengeDate) is { } data)
        {
            level.RowCount = data.Rows;
            level.ColumnCount = data.Columns;
            level.LevelTime = data.Time;
            level.PairMatchTags = [.. data.Tags];
        }
        else
        {
            _logController.Log(ZorvLogLevels.Error, MissingChallengeDataMessage);
        }

        MakeCellCountEven(level);
        HandOver(level);
    }

    public void PrepareLevelFromProgress(int level, Progress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        UnloadLevel();
        if (LoadLevel(level))
        {
            LevelGeneratorController?.PrepareLevelFromProgress(progress);
        }
    }

    public void StartLevel()
    {
        if (_userController.GetUserLevel() == 2)
        {
            _pushNotificationController.RegisterForPushNotifications();
        }

        _isLevelGenerationInProgress = true;
    }

    public void StopLevel() => _isLevelGenerationInProgress = false;

    /// <summary>Whether the level is being played; nothing reads it.</summary>
    public bool IsLevelGenerationInProgress => _isLevelGenerationInProgress;

    public void DestroyLevel()
    {
        CurrentLevel?.DestroyBonusItem();
        LevelGeneratorController?.DespawnPairMatchItems();
        UnloadLevel();
    }

    public LevelDesignDTO GetScriptedLevelDataConfig() => _userController.IsUsingChurnLevelDesignData()
        ? Config.LevelDesignScriptedChurnConfig
        : Config.LevelDesignScriptedDefaultConfig;

    public LevelDesignDTO GetCycleLevelDataConfig() => _userController.IsUsingChurnLevelDesignData()
        ? Config.LevelDesignCycleChurnConfig
        : Config.LevelDesignCycleDefaultConfig;

    /// <summary>True when level <paramref name="level"/> lies beyond the scripted table, in the repeating cycle.</summary>
    public bool IsLevelInCycleConfig(int level) => GetScriptedLevelDataConfig().levelConfigs.Count < level;

    /// <summary>The level-design record that serves level <paramref name="level"/> (at least 1); null when the tables cannot serve it.</summary>
    public LevelConfig? GetLevelConfigForLevel(int level)
    {
        if (level < 1)
        {
            return null;
        }

        var scripted = GetScriptedLevelDataConfig().levelConfigs;
        if (level <= scripted.Count)
        {
            return scripted[level - 1];
        }

        var cycle = GetCycleLevelDataConfig().levelConfigs;
        return cycle.Count == 0 ? null : cycle[(level - scripted.Count - 1) % cycle.Count];
    }

    /// <summary>Creates the test template; nothing calls it.</summary>
    public void LoadTestLevel()
    {
        var name = TestLevelsResourcesRootFolder + "Level" + "Test";
        if (!Runtime.Templates.Has(name))
        {
            _logController.Log(ZorvLogLevels.Error, "Test Level cannot be empty!");
            return;
        }

        CreateLevel(name);
    }

    // Taken on waking: the conductor's start can prepare a level before this component's own start has run.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(LevelController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _pushNotificationController = Runtime.Require<PushNotificationController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _dailyChallengeController = Runtime.Require<DailyChallengeController>(this);
    }

    private ConfigController Config => _configController;

    private void UnloadLevel()
    {
        if (CurrentLevel is { } level && level.GameObject.IsAlive)
        {
            Destroy(level.GameObject);
        }

        CurrentLevel = null;
    }

    private bool LoadLevel(int level)
    {
        var name = TemplateNameForLevel(level);
        if (!Runtime.Templates.Has(name))
        {
            _logController.Log(ZorvLogLevels.Error, MissingLevelMessage);
            return false;
        }

        var created = CreateLevel(name);
        if (!created.IsTutorialLevel)
        {
            SetConfigOverrideOnCurrentLevel(level);
        }

        created.PrepareLevel();
        return true;
    }

    private bool LoadChallengeLevel()
    {
        if (!Runtime.Templates.Has(DailyChallengeTemplateName))
        {
            _logController.Log(ZorvLogLevels.Error, MissingLevelMessage);
            return false;
        }

        CreateLevel(DailyChallengeTemplateName).PrepareLevel();
        return true;
    }

    private Level CreateLevel(string templateName)
    {
        var instance = Runtime.Templates.Instantiate(templateName, LevelContainer ?? Transform);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        CurrentLevel = instance.GetComponent<Level>()
            ?? throw new InvalidOperationException($"Level template '{templateName}' has no Level component.");
        return CurrentLevel;
    }

    private void SetConfigOverrideOnCurrentLevel(int level) => UseConfigLevelDesignDataForLevel(CurrentLevel!, GetLevelConfigForLevel(level));

    private static void UseConfigLevelDesignDataForLevel(Level level, LevelConfig? config)
    {
        if (config is null)
        {
            return;
        }

        level.RowCount = config.rows;
        level.ColumnCount = config.columns;
        level.LevelTime = config.time;
    }

    // The matching core counts pairs as rows × columns / 2, so the cell count must be even.
    private static void MakeCellCountEven(Level level)
    {
        if (level.RowCount * level.ColumnCount % 2 != 0)
        {
            level.RowCount++;
        }
    }

    private void HandOver(Level level) => LevelGeneratorController?.PrepareLevelGeneration(
        level.PairMatchCategory,
        level.SecondaryPairMatchCategory,
        level.RandomPlacement,
        level.RowCount,
        level.ColumnCount,
        level.ItemCount,
        level.UnitCellScale,
        level.PairMatchTags);
}
