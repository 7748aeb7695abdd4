using Duomi.Protocol.Dto;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>Moves the gifts the backend keeps waiting into the player's life inventory, each gift once.</summary>
public static class GiftedLives
{
    public const string GuildHelpDescription = "sent you a life!";
    public const string ChestDescription = "free life!";

    /// <summary>
    /// Adds each waiting help that is not in the inventory yet, in order, and closes the player's open help request
    /// when a help reports none remaining. Answers the gifts that were added.
    /// </summary>
    public static List<LifeDTO> AddWaitingHelps(UserController users, IEnumerable<WaitingHelpDTO>? waitingHelps)
    {
        ArgumentNullException.ThrowIfNull(users);
        var added = new List<LifeDTO>();
        foreach (var help in waitingHelps ?? [])
        {
            if (help is null)
            {
                continue;
            }

            if (help.remainingHelpCount <= 0)
            {
                users.SetIsWaitingHelp(false);
            }

            if (help.helpId.Length == 0 || users.GetLifeInventory().Exists(life => string.Equals(life.id, help.helpId, StringComparison.Ordinal)))
            {
                continue;
            }

            var life = new LifeDTO(help.helpId, help.helpEarnType, help.senderId, help.senderName, 1);
            users.AddLifeToLifeInventory(life);
            added.Add(life);
        }

        return added;
    }

    /// <summary>The ids the backend is told to stop sending: every gift in the inventory, not only new ones.</summary>
    public static List<string> IdsToClear(UserController users)
    {
        ArgumentNullException.ThrowIfNull(users);
        return users.GetLifeInventory().Where(life => !string.IsNullOrEmpty(life.id)).Select(life => life.id).ToList();
    }

    /// <summary>Reports a gifted life the player collected: named by where it came from, one heart, and its sender.</summary>
    public static void ReportCollected(AnalyticsController? analytics, LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var received = new Product();
        received.AddItem("heart", "heart", 1);
        analytics?.GiftReceived(((LifeEarnTypes)life.lifeEarnType).ToString(), received, life.senderId);
    }

    /// <summary>The row's two lines for a gift, by where it came from; null for a source without texts.</summary>
    public static (string Name, string Description)? RowTexts(LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        return (LifeEarnTypes)life.lifeEarnType switch
        {
            LifeEarnTypes.LevelChest => ("level chest", ChestDescription),
            LifeEarnTypes.StarChest => ("star chest", ChestDescription),
            LifeEarnTypes.GuildHelpRequest => (life.senderName, GuildHelpDescription),
            _ => null,
        };
    }
}
