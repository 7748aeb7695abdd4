/*
 * Decides when the two quest chests are due, counts stars towards the second and hands out the
 * prize. Progress lives in the player record behind UserController, so this class holds none of
 * it. Both chests open through ShowChestPopup, which gets the prize from RewardController and, on
 * the first opening, raises the quest's open event, grants the prize and starts the next round.
 * The quest widgets listen to these events to hold and refill the menu bars. Awake fetches the
 * collaborators and must run before the other instance methods.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The two standing quests: a chest whenever the player's level reaches the next multiple of 5, and one for every
/// 1000 stars earned in levels. Each restarts as soon as its chest is opened.
/// </summary>
public sealed class QuestController : Behaviour
{
    public const int ReachLevelStep = UserController.QuestReachLevelFrequency;
    public const int CollectStarTarget = UserController.QuestCollectStarFrequency;
    public const string LevelChestName = "level_chest";
    public const string StarChestName = "star_chest";

    private UserController _userController = null!;
    private IQuestPopups _popupController = null!;
    private RewardController _rewardController = null!;
    private SessionDataController _sessionDataController = null!;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(QuestController));

    public event Action<ItemRewards>? OnReachLevelQuestChestOpen;

    public event Action? OnReachLevelQuestPopupOpen;

    public event Action? OnReachLevelQuestPopupClose;

    public event Action<ItemRewards>? OnCollectStarQuestChestOpen;

    public event Action? OnCollectStarQuestPopupOpen;

    public event Action? OnCollectStarQuestPopupClose;

    /// <summary>The next multiple of 5 above <paramref name="level"/>.</summary>
    public static int NextRequiredLevel(int level) => (level / ReachLevelStep * ReachLevelStep) + ReachLevelStep;

    /// <summary>
    /// Due once the level has reached the stored requirement, so level 10 meets a requirement of
    /// 10. With the record not loaded, no quest stored or a negative requirement, the answer is
    /// false.
    /// </summary>
    public bool CheckReachLevelQuestRequirements() =>
        _userController.IsUserDataLoaded && _userController.GetReachLevelQuest() is { requiredLevel: >= 0 } quest && _userController.GetUserLevel() >= quest.requiredLevel;

    public void ResetReachLevelQuest()
    {
        if (_userController is { IsUserDataLoaded: true } users)
        {
            // The next goal is counted from the current level, not from the old goal: a player who
            // opens the level 10 chest at level 17 goes on to 20, with no separate chest for 15.
            users.SetReachLevelQuest(new ReachLevelQuestDTO(NextRequiredLevel(users.GetUserLevel())));
        }
    }

    /// <summary>
    /// A missing quest, or a target of 0 or less, counts as not complete.
    /// </summary>
    public bool CheckCollectStarQuestRequirements() =>
        _userController.GetCollectStarQuestQuest() is { requiredStarAmount: > 0 } quest && quest.currentStarAmount >= quest.requiredStarAmount;

    public void ResetCollectStarQuest()
    {
        if (_userController is { IsUserDataLoaded: true } users)
        {
            users.SetCollectStarQuest(new CollectStarQuestDTO(CollectStarTarget, 0));
        }
    }

    /// <summary>Adds stars to the collect-star quest, up to its target; nothing once it is complete.</summary>
    public void IncreaseQuestStarCollectAmount(int starAmount)
    {
        if (_userController is not { IsUserDataLoaded: true } users
            || users.GetCollectStarQuestQuest() is not { } quest
            || starAmount <= 0
            || CheckCollectStarQuestRequirements())
        {
            return;
        }

        // The gain is cut to what is still missing, and a negative stored count is taken as 0:
        // with 990 of 1000 and 30 new stars, Min(30, 10) gives 10 and the count ends at exactly
        // 1000.
        users.SetCollectStarQuest(new CollectStarQuestDTO(quest.requiredStarAmount, Math.Max(0, quest.currentStarAmount) + Math.Min(starAmount, quest.requiredStarAmount - Math.Max(0, quest.currentStarAmount))));
    }

    /// <summary>Keeps the level's stars for the menu's fly-in and marks whether the star chest waits in the menu.</summary>
    public void SetSessionStarCollectVariables(int starAmount)
    {
        var session = _sessionDataController;
        session.LastQuestStarCollectAmount = starAmount;
        session.LastTournamentStarCollectAmount = starAmount;
        // Read from the record at this moment, so the level's stars count towards the waiting
        // chest only if IncreaseQuestStarCollectAmount has already added them.
        session.ShouldReturnMainMenuForChest = CheckCollectStarQuestRequirements();
    }

    public void ShowReachLevelQuestPopup() => ShowChestPopup(
        ChestTypes.ReachLevel,
        total =>
        {
            // The event goes first so that the widget can freeze its gold and life bars before the
            // prize is granted.
            OnReachLevelQuestChestOpen.SafeInvoke(total);
            _rewardController.ClaimQuestRewardChest(total, LevelChestName);
            ResetReachLevelQuest();
        },
        () => OnReachLevelQuestPopupOpen.SafeInvoke(),
        () => OnReachLevelQuestPopupClose.SafeInvoke());

    public void ShowCollectStarQuestPopup() => ShowChestPopup(
        ChestTypes.CollectStar,
        total =>
        {
            OnCollectStarQuestChestOpen.SafeInvoke(total);
            _rewardController.ClaimQuestRewardChest(total, StarChestName);
            ResetCollectStarQuest();
        },
        () => OnCollectStarQuestPopupOpen.SafeInvoke(),
        () => OnCollectStarQuestPopupClose.SafeInvoke());

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IQuestPopups>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    private void ShowChestPopup(ChestTypes chestType, Action<ItemRewards> onOpened, Action onPopupOpen, Action onPopupClose)
    {
        if (_userController is not { IsUserDataLoaded: true } users)
        {
            _logController.Log(ZorvLogLevels.Warning, "The quest chest needs the loaded player record.");
            return;
        }

        var rewards = _rewardController;
        var popups = _popupController;

        // The chest is opened once: a second tap of the same chest's popup grants nothing more.
        var opened = false;
        popups.ShowQuestChestPopup(chestType, rewards.CalculateQuestRewardChest(), rewards.CalculateQuestChestRVRewards(), users.GetChestRVLimit(),
            (total, _) =>
            {
                if (!opened)
                {
                    // Set before the callback runs, so an opening reported again from inside it is
                    // ignored too.
                    opened = true;
                    onOpened(total);
                }
            },
            onPopupOpen,
            onPopupClose);
    }
}
