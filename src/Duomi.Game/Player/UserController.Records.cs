/*
 * Keeps the player's name, skins, quests, team and tournament states, battle pass and challenge
 * records. The nested objects are replaced whole: a setter rejects null and passes the new object
 * to SetPlain, with a change group for quests and challenge records and SaveAndFlush for team,
 * tournament and pass data. Getters return the stored object itself, so changing it in place
 * alters the record without requesting a save; pass it to the setter afterwards. A nullable getter
 * returns null when the record holds no such state.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Legacy;
using Duomi.Protocol;

namespace Duomi.Game.Player;

/// <summary>Nested records, quests, team and event states, skins and the player's name.</summary>
public sealed partial class UserController
{
    /// <summary>
    /// Inclusive lower bound, which makes the shortest number five digits long.
    /// </summary>
    public const int DefaultNicknameLowest = 10000;
    /// <summary>
    /// Exclusive upper bound, so the largest number that can be drawn is 99998.
    /// </summary>
    public const int DefaultNicknameHighestExclusive = 99999;

    public string GetNickname() => _currentUser.Nickname;

    /// <summary>
    /// Tests only for null or empty text, so a default name counts as set, just like one the player
    /// typed.
    /// </summary>
    public bool IsNicknameSet() => !string.IsNullOrEmpty(_currentUser.Nickname);

    /// <summary>Gives the player a "Player" name with a random five-digit number.</summary>
    public void SetDefaultNickname()
    {
        // The random source is obtained from Runtime. The number is not compared with other
        // players' names, so two players can receive the same default name.
        var number = GameRandom.Of(Runtime).Next(DefaultNicknameLowest, DefaultNicknameHighestExclusive);
        // Replaces whatever name is stored, so callers check IsNicknameSet first if a chosen name
        // must survive. The invariant culture keeps the number's formatting independent of the
        // device language.
        _currentUser.Nickname = string.Format(CultureInfo.InvariantCulture, GameConstants.DefaultNicknamePattern, number);
        // Needed because the name was written directly to the field; without this request the call
        // itself would ask for no save.
        RequestSave(false);
    }

    public string GetTrackerType() => _currentUser.TrackerType;

    public SkinTypes GetEquippedSkinType() => _currentUser.EquippedSkinType;

    public void SetEquippedSkinType(SkinTypes skin) => SetPlain(ref _currentUser.EquippedSkinType, skin, SaveMode.Save, null);

    public SkinTypes GetSilhouetteSkinType() => _currentUser.SilhouetteSkinType;

    public void SetSilhouetteSkinType(SkinTypes skin) => SetPlain(ref _currentUser.SilhouetteSkinType, skin, SaveMode.Save, null);

    public List<SkinTypes> GetSkinInventory() => _currentUser.SkinInventory;

    public List<SkinTypes> GetSkinInventoryDelta() => _currentUser.SkinInventoryDelta;

    public void SetSkinInventory(List<SkinTypes> inventory) =>
        SetWholeList(ref _currentUser.SkinInventory, ref _currentUser.SkinInventoryDelta, inventory, SaveMode.Save, null);

    public List<SprayPaletteColors> GetSprayPaletteInventory() => _currentUser.SprayPaletteInventory;

    public List<SprayPaletteColors> GetSprayPaletteInventoryDelta() => _currentUser.SprayPaletteInventoryDelta;

    public void SetSprayPaletteInventory(List<SprayPaletteColors> inventory) =>
        SetWholeList(ref _currentUser.SprayPaletteInventory, ref _currentUser.SprayPaletteInventoryDelta, inventory, SaveMode.Save, null);

    public ReachLevelQuestDTO? GetReachLevelQuest() => _currentUser.ReachLevelQuest;

    /// <summary>
    /// Both quest setters raise the same Quest change group, so that flag alone does not tell which
    /// of the two quests changed.
    /// </summary>
    public void SetReachLevelQuest(ReachLevelQuestDTO quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        SetPlain(ref _currentUser.ReachLevelQuest, quest, SaveMode.Save, SyncFlagEnum.Quest);
    }

    /// <summary>
    /// Another name for SetReachLevelQuest, with the same null check, save mode and change group.
    /// </summary>
    public void SetCurrentReachLevelQuest(ReachLevelQuestDTO quest) => SetReachLevelQuest(quest);

    public CollectStarQuestDTO? GetCollectStarQuestQuest() => _currentUser.CollectStarQuest;

    public void SetCollectStarQuest(CollectStarQuestDTO quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        SetPlain(ref _currentUser.CollectStarQuest, quest, SaveMode.Save, SyncFlagEnum.Quest);
    }

    public void SetCurrentCollectStarQuest(CollectStarQuestDTO quest) => SetCollectStarQuest(quest);

    public TournamentDataDTO? GetTournamentData() => _currentUser.TournamentData;

    /// <summary>
    /// Null is refused, so this setter cannot return the record to having no tournament; it can
    /// only replace one state with another.
    /// </summary>
    public void SetTournamentData(TournamentDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetPlain(ref _currentUser.TournamentData, data, SaveMode.SaveAndFlush, null);
    }

    public GuildDataDTO? GetGuildData() => _currentUser.GuildData;

    public void SetGuildData(GuildDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetPlain(ref _currentUser.GuildData, data, SaveMode.SaveAndFlush, null);
    }

    public GuildTournamentDataDTO? GetGuildTournamentData() => _currentUser.GuildTournamentData;

    public void SetGuildTournamentData(GuildTournamentDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetPlain(ref _currentUser.GuildTournamentData, data, SaveMode.SaveAndFlush, null);
    }

    public BattlePassDataDTO? GetBattlePassData() => _currentUser.BattlePassData;

    /// <summary>
    /// Null is refused here too. Leaving a pass is expressed by storing an empty object, as
    /// SetDefaultBattlePassData does.
    /// </summary>
    public void SetBattlePassData(BattlePassDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetPlain(ref _currentUser.BattlePassData, data, SaveMode.SaveAndFlush, null);
    }

    /// <summary>Forgets the pass: the player has joined none.</summary>
    public void SetDefaultBattlePassData() => SetBattlePassData(new BattlePassDataDTO());

    /// <summary>True while a bought premium pass runs; false from its end on.</summary>
    public bool IsBattlePassPremiumPurchased()
    {
        // Read once into a local, so the null check and the tests after it look at the same
        // object.
        var pass = _currentUser.BattlePassData;
        // The null test comes first because the others read the pass's members. A pass without an
        // id counts as none, whatever its premium flag says. The end is exclusive: with an end of
        // 1000, a ServerNow of 999 gives true and 1000 gives false.
        return pass is not null && !string.IsNullOrEmpty(pass.battlePassId) && pass.isBattlePassPremiumPurchased && pass.endTimestamp > ServerNow;
    }

    public List<string> GetAppliedGuilds() => _currentUser.AppliedGuilds;

    public List<string> GetAppliedGuildsDelta() => _currentUser.AppliedGuildsDelta;

    public void SetAppliedGuilds(List<string> guildIds)
    {
        ArgumentNullException.ThrowIfNull(guildIds);
        SetPlain(ref _currentUser.AppliedGuilds, guildIds, SaveMode.SaveAndFlush, null);
    }

    /// <summary>Month-challenge results in their stored JSON form; the daily challenge reads them.</summary>
    public List<JsonObject> GetMonthlyChallengeRecords() => _currentUser.MonthChallengeRecords;

    /// <summary>
    /// Shares the DailyChallenge change group with the trophy records, so a change to either list
    /// marks both for the same sync.
    /// </summary>
    public void SetMonthlyChallengeRecords(List<JsonObject> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        SetPlain(ref _currentUser.MonthChallengeRecords, records, SaveMode.Save, SyncFlagEnum.DailyChallenge);
    }

    /// <summary>
    /// The entries are mutable JSON objects; after editing one in place, pass the list to
    /// SetTrophyRecords so that a save is requested and the change group is marked.
    /// </summary>
    public List<JsonObject> GetTrophyRecords() => _currentUser.TrophyRecords;

    public void SetTrophyRecords(List<JsonObject> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        SetPlain(ref _currentUser.TrophyRecords, records, SaveMode.Save, SyncFlagEnum.DailyChallenge);
    }

    public SeasonalEventProgressDTO? GetSeasonalEventProgress() => _currentUser.SeasonalEventProgress;

    public bool GetIsVibrationActive() => _currentUser.IsVibrationActive;

    /// <summary>Always true: the rating prompt is retired, whatever the record holds.</summary>
    public bool GetIsGameRated() => true;
}
