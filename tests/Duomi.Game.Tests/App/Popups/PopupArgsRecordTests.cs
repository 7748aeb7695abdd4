/*
 * Holds the popup argument records to one table of field names, types and constructor orders, so a
 * change in a record's shape has to be made here too. Two theories walk the same rows by
 * reflection: one compares the fields as text, the other builds each record once per constructor
 * parameter and looks where the value landed. The helpers at the end serve them: OwnFields gives
 * the field order, NameOf the type text, and DefaultOf and MarkerOf a pair of values that must
 * differ for each type. The last two tests stand apart from the table, covering the base record
 * and the pager passed to the life popup in a booted menu.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Gameplay.FlyingChest;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Tests.App.Popups;

/// <summary>
/// The popup records against their table: every field in declaration order with its type, and a constructor that
/// takes the fields in that order (then the open and close callbacks) and puts each argument into its own field.
/// </summary>
public class PopupArgsRecordTests
{
    /// <summary>
    /// These are the two callbacks that end the usual constructor order, written as one text
    /// because the order is split on ", " later. The separator must therefore match that of the
    /// rows exactly.
    /// </summary>
    private const string Base = "OnPopupOpen, OnPopupClose";

    /// <summary>Record, its own fields as "Name: type; ...", and the constructor's order where it is not the fields then the base callbacks.</summary>
    public static TheoryData<Type, string, string?> Records => new()
    {
        { typeof(FacebookAlertPopupArgs), "AccessToken: string; UserId: string; Password: string; Nickname: string; Trophy: int", null },
        { typeof(PurchaseResponsePopupArgs), "IsPurchaseSuccess: bool", null },
        { typeof(FlashSalePopupArgs), "Theme: FlashSaleArtSets", null },
        { typeof(SeasonalEventPopupArgs), "StartedWithRVBoostActive: bool; StartedWithIAPBoostActive: bool; SeasonalEventScore: int; SeasonalEventBaseScore: int", null },
        { typeof(LevelResultPopupArgs), "ChallengeDate: DateTime; Level: int; LevelEndPopupType: LevelEndPopupType; OnNext: Action", null },
        { typeof(LevelEndRewardPopupArgs), "ChallengeDate: DateTime; Level: int; ShouldIncreaseRewardProgress: bool; OnNext: Action", null },
        { typeof(StarPopupArgs), "IsDailyChallenge: bool; StarCount: int; ScoreComparisonPercentage: int; OnClaimX1: Action<int>; OnClaimX3: Action<int>", null },
        { typeof(PausePopupArgs), "SelectedDate: DateTime; OnReplay: Action; OnReturnHome: Action; NumSeasonalMatches: int", "NumSeasonalMatches, SelectedDate, OnReplay, OnReturnHome, " + Base },
        { typeof(TimeOverPopupArgs), "OnReplay: Action", null },
        { typeof(MessagePopupArgs), "Message: string", null },
        { typeof(RateUsPopupArgs), "ClosePopupBeforeFireEvent: bool; OnRateLikeButtonClicked: Action; OnRateDislikeButtonClicked: Action; OnRateLaterButtonClicked: Action", null },
        {
            typeof(NoMovesPopupArgs),
            "OnRewardedWatched: Action<int, PowerUpDTO>; OnRewardedNotWatched: Action; IsChallenge: bool; CollectedStarCount: int; EarnedMatchScore: int; ConsecutiveFailAmountInLevel: int; ProgressiveLostCountInLevel: int; OnLastChanceShow: Action",
            "OnRewardedWatched, OnRewardedNotWatched, IsChallenge, CollectedStarCount, EarnedMatchScore, ConsecutiveFailAmountInLevel, ProgressiveLostCountInLevel, " + Base + ", OnLastChanceShow"
        },
        { typeof(QuitGameConfirmPopupArgs), "cancelPopupArgs: PopupArgs; EarnedMatchScore: int; IsChallenge: bool; OnStay: Action; OnQuit: Action", "EarnedMatchScore, IsChallenge, cancelPopupArgs, OnQuit, OnStay, " + Base },
        { typeof(InfinityLevelEndPopupArgs), "Score: int", null },
        { typeof(StorePopupArgs), "ShowStoreLocation: ShowStoreLocations; TimeUpPopup: Behaviour", null },
        { typeof(BuyPowerUpPopupArgs), "PowerUpType: PowerUpTypes; ShowBuyPowerUpLocation: ShowBuyPowerUpLocations", null },
        { typeof(PreLevelPowerUpPopupArgs), "SelectedDate: DateTime; HasReplayCost: bool; Level: int; ShowCloseButton: bool; ShowPreLevelPowerUpLocation: ShowPreLevelPowerUpLocations; OnPlayButtonClicked: Action", null },
        { typeof(CrownRushInfoPopupArgs), "Level: int; ShowCloseButton: bool; OnPlayButtonClicked: Action", null },
        { typeof(DailyChallengePopUpArgs), "OnPlayButtonClicked: Action", null },
        { typeof(LifePopupArgs), "ShowLifePopupLocation: ShowLifePopupLocations; MenuUI: IMenuPager", null },
        { typeof(ChestRewardRVPopupArgs), "ChestType: ChestTypes; ChestReward: ItemRewards; RVRewards: ItemRewards; RVLimit: int; OpenChest: Sprite; CloseChest: Sprite; OnQuestChestOpen: Action<ItemRewards, ItemRewards>", null },
        { typeof(GoldHelpPopupArgs), "GoldHelp: int; OnClaim: Action", null },
        { typeof(SubscriptionRewardPopupArgs), "SubscriptionReward: SubscriptionReward; OnClaim: Action", null },
        { typeof(SubscriptionOfferPopupArgs), "OnSubscribe: Action", null },
        { typeof(RemoveAdsPopupArgs), "OnPurchaseOfferStart: Action; OnPurchaseOfferSuccess: Action", null },
        { typeof(InAppOfferPopupArgs), "InAppOfferType: InAppOfferTypes; OnPurchaseOfferStart: Action; OnPurchaseOfferSuccess: Action", null },
        { typeof(SpecialOfferPopupArgs), "SpecialOfferType: SpecialOfferTypes; OnPurchaseOfferStart: Action; OnPurchaseOfferSuccess: Action", null },
        { typeof(IncrementalOfferPopupArgs), "IncrementalOfferType: IncrementalOfferTypes; OnPurchaseOfferStart: Action; OnPurchaseOfferSuccess: Action", null },
        { typeof(PiggyBankPopupArgs), "OnPurchasePiggyBankStart: Action; OnPurchasePiggyBankSuccess: Action", null },
        { typeof(PiggyBankCollectPopupArgs), "", null },
        { typeof(TournamentPopupArgs), "OnClaimReward: Action<TournamentReward>; OnPopupCloseWithClaimInfo: Action<bool>", null },
        { typeof(GuildInfoBasicPopupArgs), "GuildInfo: GuildInfoDTO; OnUpdateGuild: Action<GuildInfoDTO>; OnNotLeaveGuild: Action; OnLeaveGuild: Action<List<GuildInfoDTO>>", null },
        {
            typeof(GuildInfoAdvancedPopupArgs),
            "GuildId: string; CurrentGuildId: string; OnChangeGuild: Action<GuildInfoDTO>; OnJoinGuild: Action<ReturnCodes, GuildInfoDTO>; OnApplyGuild: Action<ReturnCodes>; OnGetGuildError: Action<ReturnCodes>",
            null
        },
        { typeof(GuildUpdatePopupArgs), "GuildInfo: GuildInfoDTO; OnUpdateGuild: Action<GuildInfoDTO>", null },
        { typeof(GuildLeaveTeamAlertPopupArgs), "GuildInfo: GuildInfoDTO; OnNotLeaveGuild: Action; OnLeaveGuild: Action<List<GuildInfoDTO>>", null },
        { typeof(GuildChangeTeamAlertPopupArgs), "CurrentGuildInfo: GuildInfoDTO; NewGuildInfo: GuildInfoDTO; OnJoinGuild: Action<GuildInfoDTO>", null },
        { typeof(GuildQuestionPopupArgs), "Title: string; Description: string; OnAccept: Action; OnDecline: Action", null },
        { typeof(GuildBadgeSelectPopupArgs), "CurrentBadgeId: int; OnSelectBadge: Action<int>", null },
        { typeof(GuildJoinStarChestPopupArgs), "OnJoinGuild: Action", null },
        { typeof(GuildStarChestPopupArgs), "OnClaim: Action<GuildStarChestReward>", null },
        { typeof(GuildStarChestRewardPopupArgs), "GuildStarChestReward: GuildStarChestReward; OnChestOpen: Action<GuildStarChestReward>", null },
        { typeof(GuildJoinStarTournamentPopupArgs), "OnJoinGuild: Action", null },
        { typeof(GuildTournamentPopupArgs), "OnClaim: Action<GuildTournamentReward>", null },
        { typeof(FlyingChestRewardPopupArgs), "FlyingChestReward: FlyingChestReward; OnChestOpen: Action", null },
        { typeof(LaserRushLevelEndPopupArgs), "OnRewardedWatched: Action; OnRewardedNotWatched: Action", null },
        { typeof(SwitchAccountPopupArgs), "SwitchNickname: string; SwitchLevel: int; OnSwitchAccount: Action; OnNotSwitchAccount: Action", null },
        { typeof(InviteFriendsPopupArgs), "OnInviteFriends: Action", null },
        { typeof(DailyRewardPopupArgs), "DailyRewardClaimDayIndex: int; OnClaimDailyRewardStart: Action; OnClaimDailyRewardSuccess: Action<DailyReward>", null },
        {
            typeof(EndlessTreasurePopupArgs),
            "EndlessTreasureClaimRewardIndex: int; OnClaimEndlessTreasureStart: Action; OnClaimEndlessTreasureSuccess: Action<EndlessTreasureReward>; OnPurchaseEndlessTreasureStart: Action; OnPurchaseEndlessTreasureSuccess: Action<EndlessTreasureReward>",
            null
        },
        { typeof(BattlePassPopupArgs), "OpenWithUnlockAnimation: bool; OnClaimBattlePassStart: Action; OnClaimBattlePassSuccess: Action<ItemRewards>", null },
        { typeof(BattlePassBuyPopupArgs), "OnPurchaseBattlePassStart: Action; OnPurchaseBattlePassSuccess: Action", null },
        { typeof(WheelOfFortunePopupArgs), "OnClaimWheelOfFortuneRewardStart: Action<WheelOfFortuneReward>; OnClaimWheelOfFortuneRewardSuccess: Action<WheelOfFortuneReward>", null },
        {
            typeof(SeasonalEventRewardPopupArgs),
            "RewardIndex: int; Reward: SeasonalEventReward; OnClaimReward: Action<int, bool>; Type: SERewardType; Tier: SELeaderboardTier; OnClaimLeaderboardReward: Action<bool, int>",
            null
        },
        { typeof(NicknamePopupArgs), "ForceRename: bool", null },
        { typeof(NameInvalidPopupArgs), "InvalidType: NameInvalidTypes; GuildInfo: GuildInfoDTO", null },
        { typeof(ProfilePopupArgs), "UserId: string; LeaderboardItem: LeaderboardPlayerItem", null },
    };

    /// <summary>
    /// The fields are turned into one text such as "IsPurchaseSuccess: bool" and compared as a
    /// whole, so a missing, added, renamed, retyped or moved field fails. A record with no fields
    /// of its own gives an empty text, as in the PiggyBankCollectPopupArgs row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void FieldsStandInDeclarationOrderWithTheirTypes(Type record, string fields, string? constructorOrder)
    {
        // A row carries three values and both theories share the rows, so this parameter has to be
        // accepted although only the constructor test reads it.
        _ = constructorOrder;
        // The parent must be PopupArgs itself. The constructor test gathers fields from PopupArgs
        // and from the record alone, so fields of a class in between would be missed.
        Assert.Equal(typeof(PopupArgs), record.BaseType);
        var actual = OwnFields(record).Select(f => f.Name + ": " + NameOf(f.FieldType));
        Assert.Equal(fields, string.Join("; ", actual));
    }

    /// <summary>Each argument alone set to a marker value must show up in its own field and nowhere else.</summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void TheConstructorPutsEachArgumentIntoItsOwnField(Type record, string fields, string? constructorOrder)
    {
        // The field text is checked by the theory above; here the names come from reflection.
        _ = fields;
        // Exactly one public constructor may exist. With a second one, such as a shorter overload,
        // the table could not say which order it describes.
        var constructor = Assert.Single(record.GetConstructors());
        var parameters = constructor.GetParameters();
        // Without an order in the row, the record's own fields come first and the base callbacks
        // last. Base is appended as a single element, and the split turns it into two names:
        // PurchaseResponsePopupArgs gives "IsPurchaseSuccess, OnPopupOpen, OnPopupClose", hence
        // three entries.
        var expectedOrder = (constructorOrder ?? string.Join(", ", OwnFields(record).Select(f => f.Name).Append(Base))).Split(", ", StringSplitOptions.RemoveEmptyEntries);
        // Base and own fields share one lookup by name. A record that declares a field with the
        // name of a base field makes ToDictionary throw, which fails the test.
        var allFields = typeof(PopupArgs).GetFields().Concat(OwnFields(record)).ToDictionary(f => f.Name);
        // The counts are compared before the loop because its index runs over the parameters and
        // also reads expectedOrder.
        Assert.Equal(expectedOrder.Length, parameters.Length);

        // One instance is built per parameter, with only that argument marked. Several records
        // take two or more callbacks of the same type, and a swap between those would compile and
        // pass a type check, but shows up here.
        for (var marked = 0; marked < parameters.Length; marked++)
        {
            // A name in the table that matches no field throws here, so a misspelt order cannot
            // pass unnoticed.
            var field = allFields[expectedOrder[marked]];
            // The exact types must agree; a parameter that is merely assignable to the field is
            // refused.
            Assert.Equal(field.FieldType, parameters[marked].ParameterType);
            var marker = MarkerOf(parameters[marked].ParameterType);
            // The other arguments get their type's default, so whatever differs from a default in
            // the new instance can be traced to the marked argument.
            var arguments = parameters.Select((p, i) => i == marked ? marker : DefaultOf(p.ParameterType)).ToArray();
            var instance = constructor.Invoke(arguments);

            // Fields that the order does not name are left out, since no constructor argument is
            // expected to reach them.
            foreach (var other in allFields.Values.Where(f => expectedOrder.Contains(f.Name)))
            {
                var value = other.GetValue(instance);
                // Both sides come from the same dictionary, so comparing the FieldInfo objects
                // directly is enough to recognise the marked field.
                if (other == field)
                {
                    // Both values are boxed, so numbers, flags, enums and dates compare by value.
                    // For PausePopupArgs, argument 0 is NumSeasonalMatches, and 7 must be found in
                    // that field although it is declared last.
                    Assert.True(Equals(marker, value), $"{record.Name}: argument {marked} ({parameters[marked].Name}) does not reach {field.Name}.");
                }
                else
                {
                    // A string field that was not marked has to come back as an empty string, not
                    // null, because that is what DefaultOf passed in.
                    Assert.True(Equals(DefaultOf(other.FieldType), value), $"{record.Name}: argument {marked} ({parameters[marked].Name}) also reaches {other.Name}.");
                }
            }
        }
    }

    /// <summary>
    /// Both ways of building the base record are covered: without arguments the callbacks stay null
    /// and both display flags stay false, and with two arguments each lands in its own field.
    /// </summary>
    [Fact]
    public void TheBaseRecordTakesBothCallbacksOrNone()
    {
        var bare = new PopupArgs();
        Assert.Null(bare.OnPopupOpen);
        Assert.Null(bare.OnPopupClose);
        Assert.False(bare.ShowWithoutScale || bare.ShowWithoutFade);

        // Two separate lambdas give two distinct delegate objects, so the Same checks below notice
        // if the constructor swaps them.
        Action open = () => { };
        Action close = () => { };
        var full = new PopupArgs(open, close);
        Assert.Same(open, full.OnPopupOpen);
        Assert.Same(close, full.OnPopupClose);
    }

    /// <summary>Play on the main page hands the life popup the pager; a level tapped on the map opens it without one.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLifePopupOpenedFromPlayCarriesThePager(bool fromPlayButton)
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(1_800_000_000);
            // Five lives are taken before the level is started. Both the Play button and the map
            // item are then expected to lead to the life popup.
            hub.LifeController.LooseLife(5);
            if (fromPlayButton)
            {
                // The Play path goes through simulated input at the centre of the button, so the
                // button has to be reachable on screen and wired to its handler.
                var play = runtime.Find("PlayButton")!.GetComponent<Button>()!;
                runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
            }
            else
            {
                // The map path calls the handler of the level item directly, without a tap, and so
                // does not depend on where the item lies on the map.
                runtime.FindObjectOfType<LevelMapUI>()!.OnLevelMapItemButtonClicked(3);
            }

            // A simulated tap is only handled as frames run, so the popup cannot be looked up
            // before these steps.
            runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            var args = Assert.IsType<LifePopupArgs>(popup.PropertyArgs);
            Assert.Equal(ShowLifePopupLocations.StartGame, args.ShowLifePopupLocation);
            // In the map case the expected value is null, and Same then passes only if MenuUI is
            // null.
            Assert.Same(fromPlayButton ? menu : null, args.MenuUI);
        }
    }

    /// <summary>
    /// Reflection does not promise an order for GetFields, so the fields are sorted by metadata
    /// token, which follows their declaration within a type. DeclaredOnly keeps the base fields
    /// out; they are added separately where needed.
    /// </summary>
    private static IEnumerable<FieldInfo> OwnFields(Type record) =>
        record.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken);

    /// <summary>
    /// Writes a type the way the table spells it. Only int, bool and string get their C# keyword;
    /// another built-in type would appear under its runtime name, for instance float as Single.
    /// </summary>
    private static string NameOf(Type type)
    {
        var name = type switch
        {
            _ when type == typeof(int) => "int",
            _ when type == typeof(bool) => "bool",
            _ when type == typeof(string) => "string",
            _ => type.Name,
        };
        if (type.IsGenericType)
        {
            // The runtime name of a generic type ends in a backtick and its argument count, which
            // is cut off before the arguments are written by the same method. Action`1 over List`1
            // of GuildInfoDTO thus becomes "Action<List<GuildInfoDTO>>".
            name = name[..name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(NameOf)) + ">";
        }

        // A nested type is prefixed with its declaring type. No row holds a dotted name, so moving
        // a field's type into another class makes its row fail.
        return type.IsNested ? type.DeclaringType!.Name + "." + name : name;
    }

    /// <summary>
    /// Gives the neutral value for an unmarked argument: an empty string, the zero value of a value
    /// type, or null for other references. The same method supplies the expected value when the
    /// fields are read back, so both uses stay in step.
    /// </summary>
    private static object? DefaultOf(Type type) =>
        type == typeof(string) ? string.Empty : type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Gives a value that must differ from DefaultOf for the same type. If the two were equal, an
    /// argument that never reached its field would go unnoticed.
    /// </summary>
    private static object MarkerOf(Type type)
    {
        if (type == typeof(string))
        {
            return "marker";
        }

        if (type == typeof(int))
        {
            return 7;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(DateTime))
        {
            return new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        }

        if (type.IsEnum)
        {
            // Takes the first listed value that is not the enum's zero value: with members 0, 1
            // and 2 this is 1. An enum with no member other than zero makes First throw.
            return Enum.GetValues(type).Cast<object>().First(v => !Equals(v, Activator.CreateInstance(type)));
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds an empty delegate of the exact type asked for, with parameters read from its
            // Invoke method, so Action and Action<int, bool> need no separate cases. The empty
            // body only fits delegates that return nothing.
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
        }

        // Identity is all that is compared, so components and sprites need no set-up; a field typed by an
        // interface or an abstract component gets one of the game's own implementations.
        var concrete = type.IsAbstract
            ? typeof(PopupArgs).Assembly.GetTypes().Where(t => t.IsClass && !t.IsAbstract && type.IsAssignableFrom(t)).OrderBy(t => t.FullName, StringComparer.Ordinal).First()
            : type;
        // No constructor runs, so the object may only be passed along and compared. The static
        // Equals answers for an identical reference before it calls any Equals of the type, so the
        // unset fields are not touched.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
