using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

public class UploadBudgetTests
{
    // A clock in whole milliseconds: each upload of the queue advances it by its cost.
    private sealed class FakeClock
    {
        public long Now;
    }

    private static int DrainFrame(UploadBudget budget, FakeClock clock, Queue<long> costs, float budgetMilliseconds)
    {
        budget.BeginFrame(budgetMilliseconds);
        var uploaded = 0;
        while (costs.Count > 0 && budget.TryBeginUpload())
        {
            clock.Now += costs.Dequeue();
            budget.EndUpload();
            uploaded++;
        }

        return uploaded;
    }

    [Theory]
    [InlineData(new long[] { 1, 1, 1, 1, 1, 1 }, 4f, new[] { 4, 2 })]
    [InlineData(new long[] { 1, 1, 1, 1, 1, 1 }, 2f, new[] { 2, 2, 2 })]
    [InlineData(new long[] { 10, 10, 10 }, 2f, new[] { 1, 1, 1 })]
    [InlineData(new long[] { 3, 1, 1 }, 0f, new[] { 1, 1, 1 })]
    public void Uploads_go_ahead_until_the_frame_budget_is_spent_and_at_least_one_goes_each_frame(long[] costs, float budgetMilliseconds, int[] expectedPerFrame)
    {
        var clock = new FakeClock();
        var budget = new UploadBudget(() => clock.Now, 1000);
        var queue = new Queue<long>(costs);

        var perFrame = new List<int>();
        while (queue.Count > 0 && perFrame.Count < 10)
        {
            perFrame.Add(DrainFrame(budget, clock, queue, budgetMilliseconds));
        }

        Assert.Equal(expectedPerFrame, perFrame);
    }

    [Fact]
    public void Refused_uploads_are_counted_and_a_bad_budget_or_unpaired_call_is_refused()
    {
        var clock = new FakeClock();
        var budget = new UploadBudget(() => clock.Now, 1000);
        budget.BeginFrame(1f);
        Assert.True(budget.TryBeginUpload());
        Assert.Throws<InvalidOperationException>(() => budget.TryBeginUpload());
        clock.Now += 5;
        budget.EndUpload();
        Assert.False(budget.TryBeginUpload());
        Assert.Equal(1, budget.DeferredThisFrame);
        Assert.Equal(5d, budget.SpentMilliseconds);
        Assert.Throws<InvalidOperationException>(() => budget.EndUpload());
        Assert.Throws<ArgumentOutOfRangeException>(() => budget.BeginFrame(float.NaN));

        using var rt = EngineRuntime.CreateHeadless();
        Assert.Equal(2f, rt.Rendering.UploadBudgetMilliseconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Rendering.UploadBudgetMilliseconds = -1f);
    }
}
