using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Events.Timed;

/// <summary>The quests. The level hands its stars to the collect-stars quest here; the quest screens and the
/// reach-level quest land with their own feature.</summary>
public sealed class QuestController : Behaviour
{
    private UserController? _userController;
    private SessionDataController? _sessionDataController;

    /// <summary>Adds stars to the collect-stars quest, up to its target; nothing once it is complete.</summary>
    public void IncreaseQuestStarCollectAmount(int stars)
    {
        if (_userController is not { IsUserDataLoaded: true } user
            || user.GetCollectStarQuestQuest() is not { } quest
            || stars <= 0
            || IsComplete(quest.currentStarAmount, quest.requiredStarAmount))
        {
            return;
        }

        user.IncreaseCollectStarQuest(Math.Min(stars, quest.requiredStarAmount - quest.currentStarAmount));
    }

    /// <summary>Keeps the level's stars for the menu's fly-in and marks the star chest ready when the quest is complete.</summary>
    public void SetSessionStarCollectVariables(int stars)
    {
        if (_sessionDataController is not { } session)
        {
            return;
        }

        session.LastQuestStarCollectAmount = stars;
        session.LastTournamentStarCollectAmount = stars;
        if (_userController?.GetCollectStarQuestQuest() is { } quest && IsComplete(quest.currentStarAmount, quest.requiredStarAmount))
        {
            session.ShouldReturnMainMenuForChest = true;
        }
    }

    protected override void Start()
    {
        _userController = Runtime.FindService<UserController>();
        _sessionDataController = Runtime.FindService<SessionDataController>();
    }

    private static bool IsComplete(int current, int required) => required > 0 && current >= required;
}
