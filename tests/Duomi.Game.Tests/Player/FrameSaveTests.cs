using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

/// <summary>Changes made within one frame write the record once, by the frame's end, flushed when any of them asked.</summary>
public sealed class FrameSaveTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void SettersInOneFrameSaveOnceAndTheRecordIsOnDiskWhenTheFrameEnds()
    {
        var (sets, flushes, copies, inFrame) = (0, 0, 0, 0);
        _harness.Users.Store.SaveStepReached = step =>
        {
            sets += step == UserStore.SaveStep.PreferencesSet ? 1 : 0;
            flushes += step == UserStore.SaveStep.PreferencesFlushed ? 1 : 0;
            copies += step == UserStore.SaveStep.CopyWrittenBeforeRename ? 1 : 0;
        };
        var gold = _harness.Users.GetGold();
        _harness.Users.CallAfter(0.001f, () =>
        {
            _harness.Users.SetUserLevel(12);
            _harness.Users.AddGold(5, "test");
            _harness.Users.AddGold(7, "test");
            _harness.Users.SetUserLevel(13);
            inFrame = sets;
        });

        _harness.Runtime.Step();

        // The flush waits on the disk for the preference file alone; the file copy follows at the next frame's end.
        Assert.Equal((0, 1, 1, 0), (inFrame, sets, flushes, copies));
        _harness.Runtime.Step();
        Assert.Equal((1, 1, 1), (sets, flushes, copies));
        _harness.RelaunchAfterCrash();
        Assert.Equal((13, gold + 12), (_harness.Users.GetUserLevel(), _harness.Users.GetGold()));
        Assert.Equal(13, _harness.Users.LoadCurrentUserFromLocal()!.Level);
    }
}
