using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

/// <summary>A save of a record the device already holds writes nothing again, yet a missing copy is always restored.</summary>
public sealed class UnchangedSaveTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void SameRecordIsNotRewrittenButAMissingOrOutdatedCopyIs()
    {
        // The second call saves the pending-upload flag that the first one raised after its save. Gold saves
        // flushed, so each file copy is written at the end of the frame that follows.
        _harness.Users.SetGold(10);
        _harness.Users.SetGold(10);
        _harness.Runtime.Step();
        var writes = 0;
        _harness.Users.Store.SaveStepReached = step => writes += step == UserStore.SaveStep.CopyWrittenBeforeRename ? 1 : 0;

        _harness.Users.SetGold(10);
        _harness.Runtime.Step();
        Assert.Equal(0, writes);

        File.Delete(_harness.FileCopyPath);
        _harness.Users.SetGold(10);
        _harness.Runtime.Step();
        Assert.Equal(1, writes);

        _harness.Users.SetGold(11);
        _harness.Runtime.Step();
        Assert.Equal(2, writes);
        _harness.RelaunchAfterCrash();
        Assert.Equal(11, _harness.Users.GetGold());
        Assert.Equal(11, _harness.Users.LoadCurrentUserFromLocal()!.Gold);
    }
}
