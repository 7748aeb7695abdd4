using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Gameplay.Level;

/// <summary>A drop the match point throws back says why above the hole for a moment; a pair says nothing.</summary>
public class MatchDeniedCueTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AnotherKindDroppedOnTheWaitingItemShowsNotAPairAboveTheHoleUntilItFades(int width, int height)
    {
        using var boot = new LevelBoot(width: width, height: height);
        var (conductor, slot, stranger) = BoxViewTests.OpenWithTopItemAndAnotherKind(boot);
        var matching = conductor.PairMatchController!;
        var ui = conductor.GameplayUI!;
        var refused = false;
        matching.OnPairItemMatchDenied += () => refused = true;
        // The thrown item may roll back into the hole and be refused again, which starts the cue afresh.
        var lastRefusal = 0.0;
        matching.OnPairItemMatchDenied += () => lastRefusal = boot.Runtime.Time.Time;

        BoxViewTests.DropIntoHole(boot.Runtime, conductor, slot);
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
        Assert.False(ui.IsMatchDeniedCueShown, "The first item of a pair was taken for a refusal.");
        BoxViewTests.DropIntoHole(boot.Runtime, conductor, stranger);
        // The match point takes a moment to refuse; the label comes with the refusal, not with the drop.
        Assert.False(ui.IsMatchDeniedCueShown);
        Assert.True(boot.Runtime.StepUntil(() => refused, 1f, GameBoot.Frame), "The other kind was not refused.");

        Assert.True(ui.IsMatchDeniedCueShown);
        Assert.Equal(GameplayUI.MatchDeniedText, ui.MatchDeniedCueText);
        var cue = ui.MatchDeniedCueScreenRect;
        var hole = conductor.GameCamera!.WorldToScreenPoint(boot.Runtime.FindObjectOfType<MatchPoint>()!.Transform.Position);
        Assert.True(cue.Bottom < hole.Y && cue.Left < hole.X && cue.Right > hole.X, $"The label at {cue} is not just above the hole at {hole.X:0},{hole.Y:0}.");
        Assert.True(cue.Top > ui._topBandTransform!.ScreenRect.Bottom && cue.Left >= 0f && cue.Right <= width, $"The label at {cue} leaves the board.");
        Assert.Same(slot, matching.MatchingPairMatchItem);
        Assert.True(slot.IsDeniedOutlineShown, "The waiting item does not show itself.");

        // It holds for a moment, then fades and goes, and the waiting item still waits.
        boot.Runtime.StepSeconds(GameplayUI.MatchDeniedHoldDuration - 0.1f, GameBoot.Frame);
        Assert.True(ui.IsMatchDeniedCueShown, "The label went before it could be read.");
        Assert.True(boot.Runtime.StepUntil(() => !ui.IsMatchDeniedCueShown && !slot.IsDeniedOutlineShown, 5f, GameBoot.Frame), "The cue never went.");
        var shownFor = boot.Runtime.Time.Time - lastRefusal;
        Assert.InRange(shownFor, GameplayUI.MatchDeniedHoldDuration, GameplayUI.MatchDeniedHoldDuration + GameplayUI.MatchDeniedFadeDuration + 0.1);
        Assert.Same(slot, matching.MatchingPairMatchItem);
    }

    [Fact]
    public void TheTwinDroppedOnTheWaitingItemShowsNoRefusal()
    {
        using var boot = new LevelBoot();
        Duomi.Game.Core.GameRandom.Seed(boot.Runtime, 11);
        var conductor = boot.Open(12);
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        var matching = conductor.PairMatchController!;
        var ui = conductor.GameplayUI!;
        // The pair whose lower item lies highest: both can be picked from the top of the heap.
        var pair = matching.InstantiatedPairMatchItems.GroupBy(item => item.PairMatchItemType)
            .Where(kind => kind.Count() >= 2)
            .Select(kind => kind.OrderByDescending(item => item.Transform.Position.Y).Take(2).ToList())
            .OrderByDescending(two => two[1].Transform.Position.Y)
            .First();
        var matched = false;
        var refused = false;
        matching.OnPairItemMatchStarted += _ => matched = true;
        matching.OnPairItemMatchDenied += () => refused = true;

        BoxViewTests.DropIntoHole(boot.Runtime, conductor, pair[0]);
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
        BoxViewTests.DropIntoHole(boot.Runtime, conductor, pair[1]);
        Assert.True(matched, "The twin did not make a pair.");
        // Watched on every frame until the pair has gone down the hole.
        bool Shown() => ui.IsMatchDeniedCueShown || pair.Any(item => item.IsDeniedOutlineShown);
        var shown = Shown();
        boot.Runtime.StepUntil(() => (shown |= Shown()) && false, 2f, GameBoot.Frame);

        Assert.False(refused);
        Assert.False(shown, "A pair showed the refusal label.");
    }
}
