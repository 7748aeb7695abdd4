using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The analytics and the lives read other features only through interfaces of their own; the hub answers each
/// with the feature's service, so a report still carries the live record, wallet, team and event state.</summary>
public sealed class ReportStateWiringTests
{
    [Fact]
    public void The_hub_answers_each_report_interface_with_the_service_that_holds_the_state()
    {
        using var runtime = GameBoot.StartStarterScene();
        var hub = ControllerManager.InstanceFor(runtime)!;
        var expected = new (object? Answer, object Service)[]
        {
            (hub.Find<IPlayerReportState>(), hub.UserController),
            (hub.Find<IChurnFeatureSource>(), hub.UserController),
            (hub.Find<IAdAllowanceRecord>(), hub.UserController),
            (hub.Find<ISurveyRecord>(), hub.UserController),
            (hub.Find<IPlayTimeReportState>(), hub.PlayTimeController),
            (hub.Find<IConnectionReportState>(), hub.NetworkController),
            (hub.Find<IChurnPredictionBackend>(), hub.NetworkController),
            (hub.Find<ISurveyBackend>(), hub.NetworkController),
            (hub.Find<ITeamReportState>(), hub.GuildController),
            (hub.Find<ITeamMembershipState>(), hub.GuildController),
            (hub.Find<ISeasonalEventReportState>(), hub.SeasonalEventController),
            (hub.Find<IWalletReportState>(), hub.KeelgateController),
            (hub.Find<IProPassReportState>(), hub.ProPassController),
        };
        Assert.All(expected, pair => Assert.Same(pair.Service, pair.Answer));
    }

    [Fact]
    public void The_survey_pays_its_reward_under_the_record_s_unreported_source() =>
        Assert.Equal(UserController.NoCollectionSource, ISurveyRecord.NoCollectionSource);
}
