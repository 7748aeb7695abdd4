using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Plugins;

public sealed class SafeInvokeTests
{
    private delegate void Scored(string who, int points);

    [Fact]
    public void A_throwing_subscriber_does_not_keep_the_next_ones_from_hearing_the_event()
    {
        var heard = new List<string>();
        Action<int>? changed = null;
        changed += _ => heard.Add("first");
        changed += _ => throw new InvalidOperationException("broken screen");
        changed += n => heard.Add("third " + n);

        var thrown = Assert.Throws<InvalidOperationException>(() => changed.SafeInvoke(4));

        Assert.Equal("broken screen", thrown.Message);
        Assert.Equal(["first", "third 4"], heard);
    }

    [Fact]
    public void Several_throwing_subscribers_are_all_reported_together()
    {
        Action? changed = null;
        changed += () => throw new InvalidOperationException("one");
        changed += () => throw new ArgumentException("two");

        var thrown = Assert.Throws<AggregateException>(() => changed.SafeInvoke());

        Assert.Equal(["one", "two"], thrown.InnerExceptions.Select(e => e.Message));
    }

    [Fact]
    public void An_event_of_its_own_delegate_type_is_raised_the_same_way()
    {
        var heard = new List<string>();
        Scored? scored = null;
        scored.SafeInvokeEach(handler => handler("nobody", 0));

        scored += (who, points) => heard.Add($"{who} {points}");
        scored += (_, _) => throw new InvalidOperationException("broken");
        scored += (who, _) => heard.Add("again " + who);

        Assert.Throws<InvalidOperationException>(() => scored.SafeInvokeEach(handler => handler("ann", 3)));
        Assert.Equal(["ann 3", "again ann"], heard);
    }
}
