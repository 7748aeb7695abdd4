/*
 * Checks that total play time grows by the seconds spent in the foreground and by none spent away.
 * Both tests take the total after a first short step as their base, then drive focus changes, menu
 * loads and one-second steps through the harness runtime. Losing focus or opening the menu moves
 * the running stretch into the user record, and the checks compare that record with the
 * controller's own figure.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

public sealed class PlayTimeTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void OnlyForegroundStretchesAddUp()
    {
        var playTime = _harness.Hub.Find<PlayTimeController>()!;
        _harness.Runtime.Step(0.25f);
        var before = _harness.Users.GetTotalPlayTime();

        StepSeconds(120);
        _harness.Runtime.SetFocus(false);
        // A repeated loss of focus must not add the same 120 seconds again.
        _harness.Runtime.SetFocus(false);
        StepSeconds(600);
        _harness.Runtime.SetFocus(true);
        StepSeconds(60);
        _harness.Runtime.SetFocus(false);

        // 120 and 60 seconds in the foreground make 180; the 600 between them are left out.
        Assert.Equal(before + 180, _harness.Users.GetTotalPlayTime());
        Assert.Equal(before + 180, playTime.GetCurrentTotalPlayTime());
        Assert.Equal(before + 180, (int)_harness.Record.playerStats["playTime"]!);
    }

    [Fact]
    public void TheMenuOpeningAddsTheRunningStretchButNotTimeAway()
    {
        // An empty scene is enough, since only the loading of the menu matters here.
        _harness.Runtime.Scenes.Register(GameScenes.MenuScene, _ => { });
        var host = new GameObject(_harness.Runtime, "PlayTime");
        // The host must outlive the scene loads below, or the controller would go with the old
        // scene.
        host.DontDestroyOnLoad();
        var playTime = host.AddComponent<PlayTimeController>();
        _harness.Runtime.Step(0.25f);
        var before = _harness.Users.GetTotalPlayTime();

        // Played without losing focus: each opening of the menu adds what was played since the last one.
        StepSeconds(90);
        _harness.Runtime.Scenes.LoadImmediate(GameScenes.MenuScene);
        Assert.Equal(before + 90, _harness.Users.GetTotalPlayTime());
        Assert.Equal(before + 90, (int)_harness.Record.playerStats["playTime"]!);
        // No time has passed since the last load, so this one adds nothing; a stretch not
        // restarted at each load would count the 90 seconds twice.
        _harness.Runtime.Scenes.LoadImmediate(GameScenes.MenuScene);
        Assert.Equal(before + 90, _harness.Users.GetTotalPlayTime());

        // Time away is no play, however the menu opens meanwhile.
        StepSeconds(10);
        _harness.Runtime.SetFocus(false);
        StepSeconds(600);
        _harness.Runtime.Scenes.LoadImmediate(GameScenes.MenuScene);
        _harness.Runtime.SetFocus(true);
        StepSeconds(30);
        _harness.Runtime.Scenes.LoadImmediate(GameScenes.MenuScene);
        // 90 + 10 + 30 = 130: the load made while unfocused adds none of the 600 seconds away.
        Assert.Equal(before + 130, _harness.Users.GetTotalPlayTime());
        Assert.Equal(before + 130, playTime.GetCurrentTotalPlayTime());
    }

    private void StepSeconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            _harness.Runtime.Step(1f);
        }
    }
}
