using Duomi.Engine.Pooling;

namespace Duomi.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Spark
    {
        public bool Live;
    }

    [Fact]
    public void Released_instances_come_back_and_the_hooks_run()
    {
        var created = 0;
        var destroyed = new List<Spark>();
        var pool = new ObjectPool<Spark>(
            () =>
            {
                created++;
                return new Spark();
            },
            onGet: p => p.Live = true,
            onRelease: p => p.Live = false,
            onDestroy: destroyed.Add,
            maxSize: 1);

        var first = pool.Get();
        var second = pool.Get();
        Assert.True(first.Live);
        Assert.Equal((2, 0), (pool.CountActive, pool.CountInactive));

        pool.Release(first);
        pool.Release(second);
        Assert.False(first.Live);
        Assert.Equal([second], destroyed);
        Assert.Equal((0, 1), (pool.CountActive, pool.CountInactive));

        Assert.Same(first, pool.Get());
        Assert.Equal(2, created);
    }

    [Fact]
    public void Releasing_twice_or_more_than_was_handed_out_throws()
    {
        var pool = new ObjectPool<Spark>(() => new Spark());
        var particle = pool.Get();
        pool.Release(particle);

        var twice = Assert.Throws<InvalidOperationException>(() => pool.Release(particle));
        Assert.Contains("twice", twice.Message);
        Assert.Throws<InvalidOperationException>(() => pool.Release(new Spark()));
        Assert.Equal(1, pool.CountInactive);
    }
}
