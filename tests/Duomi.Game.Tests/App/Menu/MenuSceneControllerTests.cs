/*
 * Checks what the menu's controller does by itself when the menu starts: which popups it asks for
 * and which retention events it sends. Both decisions are first tested as pure functions,
 * MenuAutomaticPopupPlan.Choose and MenuRetention.DaysToSend, with tables of cases. The booted
 * tests then check that MenuSceneController feeds these rules from the feature controllers and the
 * user record, and that it stores what has been sent so that a repeated call adds nothing.
 */
using Duomi.Engine.Logging;
using Duomi.Game.App.Menu;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App.Menu;

public class MenuSceneControllerTests
{
    private const MenuAutomaticPopup Challenge = MenuAutomaticPopup.DailyChallenge;
    private const MenuAutomaticPopup Sale = MenuAutomaticPopup.FlashSale;
    private const MenuAutomaticPopup Starter = MenuAutomaticPopup.SeasonalEventStarter;
    private const MenuAutomaticPopup Wheel = MenuAutomaticPopup.WheelOfFortune;
    private const MenuAutomaticPopup Piggy = MenuAutomaticPopup.PiggyBank;
    private const MenuAutomaticPopup Invite = MenuAutomaticPopup.InviteFriends;
    private const MenuAutomaticPopup Reward = MenuAutomaticPopup.DailyReward;
    private const MenuAutomaticPopup Multiplier = MenuAutomaticPopup.SeasonalMultiplierOffer;
    private const MenuAutomaticPopup Terms = MenuAutomaticPopup.UpdatedTerms;
    private const MenuAutomaticPopup Profile = MenuAutomaticPopup.ProfileAnnouncement;
    private const MenuAutomaticPopup GoldHelp = MenuAutomaticPopup.GoldHelp;

    public static TheoryData<MenuAutomaticPopup[], MenuAutomaticPopup[]> ChainCases => new()
    {
        { [], [] },
        // A due daily challenge stands alone among the day's offers; the trailing popups still follow.
        { [Challenge, Sale, Wheel, Reward, Multiplier, Terms, GoldHelp], [Challenge, Terms, GoldHelp] },
        // The flash sale does not end the chain, and only the first due of the middle group is shown.
        { [Sale, Piggy, Wheel, Invite], [Sale, Wheel] },
        { [Invite, Starter], [Starter] },
        { [Piggy, Reward, Multiplier], [Piggy, Reward, Multiplier] },
        { [GoldHelp, Profile, Terms, Reward], [Reward, Terms, Profile, GoldHelp] },
    };

    /// <summary>
    /// The plan receives a yes-or-no question per popup, not a list, so the order of the due array
    /// has no influence. The last row lists its popups out of order and still gets the fixed one.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainCases))]
    public void AutomaticPopupsAreRequestedInTheFixedOrder(MenuAutomaticPopup[] due, MenuAutomaticPopup[] expected) =>
        Assert.Equal(expected, MenuAutomaticPopupPlan.Choose(due.Contains));

    [Fact]
    public void TheControllerAsksTheFeatureControllersWhatIsDue()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            // Three offers are made due at once. The piggy bank must be missing from the result
            // because the wheel comes before it in the group that shows only its first due popup.
            hub.SpecialOfferController.AutomaticPopupDueOverride = true;
            hub.PiggyBankController.AutomaticPopupDueOverride = true;
            hub.WheelOfFortuneController.AutomaticPopupDueOverride = true;
            controller.ShowAppropriatePopup();
            // Popups from Terms upwards in the enum belong to the trailing group and can be due
            // for reasons this test does not set, so they are filtered out.
            Assert.Equal([Sale, Wheel], controller.RequestedAutomaticPopups.Where(popup => popup < Terms));

            // The earlier overrides stay on, so the challenge has to push out the sale and the
            // wheel. The result also shows that the list holds only the requests of the latest
            // call.
            hub.DailyChallengeController.AutomaticPopupDueOverride = true;
            controller.ShowAppropriatePopup();
            Assert.Equal([Challenge], controller.RequestedAutomaticPopups.Where(popup => popup < Terms));
        }
    }

    /// <summary>
    /// The milestones are days 1, 2, 3, 7 and 14. One is due when it lies above the last sent day
    /// and not beyond the days since registration: after 1, day 3 gives 2 and 3, while after 7, day
    /// 13 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new int[0])]
    [InlineData(0, 1, new[] { 1 })]
    [InlineData(0, 15, new[] { 1, 2, 3, 7, 14 })]
    [InlineData(1, 3, new[] { 2, 3 })]
    [InlineData(3, 7, new[] { 7 })]
    [InlineData(7, 13, new int[0])]
    [InlineData(7, 14, new[] { 14 })]
    [InlineData(14, 400, new int[0])]
    public void EachRetentionMilestoneIsDueOnceAfterItsDay(int lastSent, int daysSinceRegister, int[] expected) =>
        Assert.Equal(expected, MenuRetention.DaysToSend(lastSent, daysSinceRegister));

    [Fact]
    public void TheMenuStartsWithNothingDueAndSendsEachMilestoneOnceWithTheStreakBeforeDaySeven()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>();
            Assert.NotNull(controller);
            // Today's feature stand-ins are never due, so the first start requested none of their popups.
            Assert.DoesNotContain(controller.RequestedAutomaticPopups, popup => popup < MenuAutomaticPopup.UpdatedTerms);
            Assert.Equal(1, hub.SessionDataController.MainMenuShowAmount);

            var analytics = new List<string>();
            // The sink is added after the boot, so it collects only what the calls below send.
            runtime.Log.AddSink(entry =>
            {
                if (entry.Category == "Analytics" && entry.Level == LogLevel.Info)
                {
                    analytics.Add(entry.Message);
                }
            });
            var user = hub.UserController.CurrentUser;
            // The cast drops the part of the day that has passed, leaving whole days since the
            // Unix epoch, the unit of the record's day fields.
            var today = (int)(hub.TimeController.GetServerLocalDateTime() - DateTime.UnixEpoch).TotalDays;
            // Registered 15 days ago with nothing sent yet, the user has all five milestones due
            // at once.
            user.RegisterDay = today - 15;
            user.LastRetentionSendDay = 0;
            var loginDays = user.ConsecutiveLoginDays;

            controller.SendRetentionEvents();
            // The second call must send nothing, because the first has stored 14 as the last sent
            // day.
            controller.SendRetentionEvents();

            var retention = analytics.Where(message => message.Contains("retention day", StringComparison.Ordinal)).ToList();
            // The day is the last word of the message and keeps its full stop, hence "1." and not
            // "1".
            Assert.Equal(["1.", "2.", "3.", "7.", "14."], retention.Select(message => message.Split(' ')[^1]));
            var streak = analytics.FindIndex(message => message.Contains("consecutive login days", StringComparison.Ordinal));
            // FindIndex returns -1 when nothing matches, so the lower bound of 0 also fails the
            // test if the streak message is missing.
            Assert.InRange(streak, 0, analytics.FindIndex(message => message.EndsWith("retention day 7.", StringComparison.Ordinal)));
            Assert.Equal(14, user.LastRetentionSendDay);
            // The same day opened again does not count a second login.
            Assert.Equal(loginDays, user.ConsecutiveLoginDays);
            Assert.Equal(today, user.LastLoginDay);
        }
    }
}
