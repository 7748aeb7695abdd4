using System.Text.Json;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>Reports that the game's own screens and services send, read back from a booted game's analytics files.</summary>
public class ReportCallerTests
{
    [Fact]
    public void The_start_reports_the_devices_segment_once()
    {
        using var boot = new LevelBoot();
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);

        var segment = Assert.Single(Events(boot), e => AnalyticsEventLines.Name(e) == "segment");
        Assert.Equal(boot.Hub.ConfigController.DeviceUniqueSegment, segment.GetProperty("parameters").GetProperty("segmentId").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_gifted_life_is_reported_once_by_its_source_and_sender(bool onTheTab)
    {
        using var boot = new LevelBoot();
        var hub = boot.Hub;
        var gift = new LifeDTO("gift-1", (int)LifeEarnTypes.GuildHelpRequest, "mate-7", "Mate", 1);
        hub.UserController.AddLifeToLifeInventory(gift);
        hub.LifeController.LooseLife(2);
        if (onTheTab)
        {
            var tab = boot.Runtime.Find("TabLives")!.GetComponent<Button>()!;
            boot.Runtime.SimulatedInput!.Tap(tab.RectTransform.ScreenRect.Center);
            boot.Runtime.StepSeconds(1f, GameBoot.Frame);
            var page = boot.Runtime.FindObjectOfType<LifeMenuPage>()!;
            var row = Assert.Single(page.Rows);
            page.UseLife(row);
            page.UseLife(row);
        }
        else
        {
            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
            boot.Runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            var row = Assert.Single(popup.Rows);
            popup.UseLife(row);
            popup.UseLife(row);
        }

        var report = Assert.Single(Events(boot), e => AnalyticsEventLines.Name(e) == "giftReceived").GetProperty("parameters");
        Assert.Equal("mate-7", report.GetProperty("senderID").GetString());
        Assert.True(report.GetProperty("giftAccepted").GetBoolean());
        Assert.Equal(
            """{"rewardName":"GuildHelpRequest","rewardProducts":{"items":[{"itemName":"heart","itemType":"heart","itemAmount":1}]}}""",
            report.GetProperty("gift").GetRawText());
    }

    [Fact]
    public void A_notification_that_opened_the_game_is_reported_once_by_its_title()
    {
        using var boot = new LevelBoot();
        var notifications = ZorvLocalNotificationController.Instance(boot.Runtime);
        var desktop = Assert.IsAssignableFrom<ILocalNotificationService>(notifications.Service);
        Assert.Null(desktop.LastNotificationIntent);
        boot.Hub.NotificationController.ReportLaunchNotification();
        Assert.DoesNotContain(Events(boot), e => AnalyticsEventLines.Name(e) == "notificationClicked");

        notifications.Service = new LaunchedFrom(new LocalNotification(4, "Duomi", "Come and Claim Free Gold!", DateTimeOffset.UnixEpoch, TimeSpan.Zero));
        boot.Hub.NotificationController.ReportLaunchNotification();
        boot.Hub.NotificationController.ReportLaunchNotification();

        var report = Assert.Single(Events(boot), e => AnalyticsEventLines.Name(e) == "notificationClicked");
        Assert.Equal("Duomi", report.GetProperty("parameters").GetProperty("notification_name").GetString());
    }

    private static List<JsonElement> Events(LevelBoot boot) => AnalyticsEventLines.Events(boot.Runtime.Data!.Root);

    /// <summary>A phone's notification centre after the player opened the game by tapping <paramref name="tapped"/>.</summary>
    private sealed class LaunchedFrom(LocalNotification tapped) : ILocalNotificationService
    {
        public LocalNotification? LastNotificationIntent => tapped;

        public IReadOnlyList<LocalNotification> Scheduled => [];

        public int Schedule(string title, string text, DateTimeOffset fireTime, TimeSpan repeatInterval) => 0;

        public void Cancel(int id)
        {
        }

        public void CancelAll()
        {
        }

        public void DeliverDueNotifications()
        {
        }
    }
}
