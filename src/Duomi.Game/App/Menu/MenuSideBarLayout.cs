using System.Numerics;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.App.Menu;

/// <summary>
/// Which side bars of the main page are shown, and the remove-ads button's size, with the rules that arrange the
/// left column (tournament, battle pass or in-app offer, incremental or special offer) and the right one (team
/// event, piggy bank). A rule that does not decide a bar leaves it as it was.
/// </summary>
public readonly record struct MenuSideBarLayout(
    bool Tournament,
    bool BattlePass,
    bool InAppOffer,
    bool SpecialOffer,
    bool IncrementalOffer,
    bool GuildStarChest,
    bool GuildTournament,
    bool PiggyBank,
    Vector2 RemoveAdsSize)
{
    public static readonly Vector2 RemoveAdsFullSize = new(76f, 72f);
    public static readonly Vector2 RemoveAdsBesideTeamBarSize = new(76f, 69.2f);
    public static readonly Vector2 RemoveAdsBesidePiggyBankSize = new(76f, 46.4f);

    /// <summary>Every bar hidden, the remove-ads button at its full size: the scene's starting state.</summary>
    public static MenuSideBarLayout Hidden => new(false, false, false, false, false, false, false, false, RemoveAdsFullSize);

    public MenuSideBarLayout ArrangeLeft(bool tournamentAvailable, bool battlePassAvailable, bool inAppOfferAvailable, bool incrementalOfferAvailable)
    {
        var layout = this with { Tournament = tournamentAvailable };

        // The home screen's order 0: the battle pass takes the in-app offer's place.
        if (battlePassAvailable)
        {
            layout = layout with { BattlePass = true, InAppOffer = false };
        }
        else if (inAppOfferAvailable)
        {
            layout = layout with { BattlePass = false, InAppOffer = true };
        }

        if (incrementalOfferAvailable)
        {
            layout = layout with { SpecialOffer = false, IncrementalOffer = true };
        }

        return layout;
    }

    public MenuSideBarLayout ArrangeRight(bool guildUnlocked, GuildEventTypes guildEvent, bool piggyBankAvailable)
    {
        var layout = (guildUnlocked ? guildEvent : GuildEventTypes.None) switch
        {
            GuildEventTypes.GuildTournament => this with { GuildTournament = true, GuildStarChest = false },
            GuildEventTypes.GuildStarChest => this with { GuildStarChest = true, GuildTournament = false },
            _ => this with { GuildStarChest = false, GuildTournament = false },
        };

        if (piggyBankAvailable)
        {
            return layout with { PiggyBank = true, RemoveAdsSize = RemoveAdsBesidePiggyBankSize };
        }

        var teamBarShown = layout.GuildStarChest || layout.GuildTournament;
        return layout with { PiggyBank = false, RemoveAdsSize = teamBarShown ? RemoveAdsBesideTeamBarSize : RemoveAdsFullSize };
    }
}
