/*
 * Draws the reach-level quest on its panel, either as a chest that is due or as progress within
 * the current step, and links the shared widget logic to this quest's events and popup.
 */
using Duomi.Engine.Core;

namespace Duomi.Game.Events.Timed;

/// <summary>The reach-level quest on the main page: the level against the next multiple of 5, then its chest.</summary>
public sealed class ReachLevelQuestUI(EngineRuntime runtime) : QuestWidgetUI(runtime)
{
    public override void Arrange()
    {
        var users = Users;
        if (_panel is null || !users.IsUserDataLoaded)
        {
            return;
        }

        var required = users.GetReachLevelQuest()?.requiredLevel ?? 0;
        if (required > 0 && Quests.CheckReachLevelQuestRequirements())
        {
            _panel.ShowDue();
            return;
        }

        var level = users.GetUserLevel();
        // Progress runs over one step of 5 levels: at level 7 with 10 required it is (7 - 10 + 5)
        // / 5 = 0.4. The cast to float keeps the division from being cut to a whole number.
        _panel.ShowProgress(level, required, (level - required + QuestController.ReachLevelStep) / (float)QuestController.ReachLevelStep);
    }

    protected override void Subscribe(QuestController quests, bool attach)
    {
        if (attach)
        {
            quests.OnReachLevelQuestChestOpen += OnChestOpened;
            quests.OnReachLevelQuestPopupOpen += OnChestPopupOpened;
            quests.OnReachLevelQuestPopupClose += OnChestPopupClosed;
        }
        else
        {
            // These must mirror the handlers added above, or a destroyed widget would still be
            // called by the controller.
            quests.OnReachLevelQuestChestOpen -= OnChestOpened;
            quests.OnReachLevelQuestPopupOpen -= OnChestPopupOpened;
            quests.OnReachLevelQuestPopupClose -= OnChestPopupClosed;
        }
    }

    protected override void OpenChest(QuestController quests) => quests.ShowReachLevelQuestPopup();
}
