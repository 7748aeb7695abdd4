using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

public class SinkFileTests
{
    [Fact]
    public void A_full_file_moves_aside_so_the_sink_never_holds_more_than_twice_its_limit()
    {
        using var folder = new ScratchFolder();
        var file = new JsonLinesFile(new DataFolder(folder.Path), "sink.jsonl", new EngineLog(), maximumBytes: 1024);

        for (var i = 0; i < 200; i++)
        {
            Assert.True(file.Append(writer => writer.WriteNumber("n", i)));
        }

        Assert.True(new FileInfo(file.FilePath).Length <= 1024);
        Assert.True(new FileInfo(file.RotatedFilePath).Length <= 1024);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        var newest = File.ReadAllLines(file.FilePath);
        Assert.Contains("\"n\":199", newest[^1], StringComparison.Ordinal);
        var older = File.ReadAllLines(file.RotatedFilePath);
        Assert.Contains("\"n\":" + (199 - newest.Length), older[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_the_next_good_write_clears_it()
    {
        using var folder = new ScratchFolder();
        var log = new EngineLog();
        var warnings = new List<string>();
        log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Warning)
            {
                warnings.Add(entry.Message);
            }
        });
        var data = new DataFolder(folder.Path);
        var file = new JsonLinesFile(data, "sink.jsonl", log);
        Directory.CreateDirectory(file.FilePath);

        Assert.False(file.Append(writer => writer.WriteString("a", "b")));
        Assert.False(file.Append(writer => writer.WriteString("a", "b")));
        Assert.NotNull(file.LastError);
        Assert.Single(warnings, message => message.Contains("sink.jsonl", StringComparison.Ordinal));

        Directory.Delete(file.FilePath);
        Assert.True(file.Append(writer => writer.WriteString("a", "b")));
        Assert.Null(file.LastError);
    }

    [Fact]
    public void No_token_e_mail_or_device_id_reaches_a_sink_file_but_the_ids_the_events_name_do()
    {
        using var rig = new AnalyticsRig();

        rig.Analytics.Publisher.DebugEvent("Request Failed", new Dictionary<string, object>
        {
            ["returnCode"] = "-1",
            ["endpoint"] = "appV2/getUserData",
            ["response"] = "{\"idToken\":\"eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxMjM0NTY3ODkwIn0.c2lnbmF0dXJlLXNpZ25hdHVyZQ\",\"mail\":\"player@example.org\"}",
            ["deviceUniqueId"] = "0b1c2d3e",
        });
        rig.Analytics.LogCustomEvent("note", new Dictionary<string, object> { ["user_id"] = "u-1", ["advertisingId"] = "38400000-8cf0-11bd-b23e-10b96e40000d" }, null);
        rig.Analytics.AdjustAttribution(new AttributionData("tr4ck3r", "Organic", null, null, null, null, null), "v1");

        var text = File.ReadAllText(Path.Combine(rig.Folder, LocalPublisherEventPipeline.FileName));
        Assert.DoesNotContain("eyJhbGci", text, StringComparison.Ordinal);
        Assert.DoesNotContain("player@example.org", text, StringComparison.Ordinal);
        Assert.DoesNotContain("0b1c2d3e", text, StringComparison.Ordinal);
        Assert.DoesNotContain("38400000-8cf0", text, StringComparison.Ordinal);
        Assert.Contains("\"user_id\":\"u-1\"", text, StringComparison.Ordinal);
        Assert.Contains("\"adjAttrTrackerToken\":\"tr4ck3r\"", text, StringComparison.Ordinal);
        Assert.Contains("appV2/getUserData", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_the_account_erases_every_sink_and_takes_the_consent_back()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.SendRetentionEvent(1);
        rig.Analytics.SendRewardedShowCountEvent(5);

        rig.Analytics.OnAccountDeleted();
        rig.Analytics.SendRetentionEvent(2);

        Assert.Empty(Directory.GetFiles(rig.Folder, "*.jsonl*"));
        Assert.False(rig.Analytics.Consent.Completed);
    }
}
