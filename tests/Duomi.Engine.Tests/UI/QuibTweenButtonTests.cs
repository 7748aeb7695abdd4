using System.Numerics;
using Duomi.Engine.Logging;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI.Controls;

namespace Duomi.Engine.Tests.UI;

public class QuibTweenButtonTests
{
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 Elsewhere = new(900f, 1500f);

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            var image = Scene.Box("Button", new Rect(100f, 100f, 200f, 200f));
            Button = image.GameObject.AddComponent<QuibTweenButton>();
            Button.NormalTweenID = "idle";
            Button.PressedTweenID = "squeeze";
            Button.OnClick.AddListener(() => Clicks++);
            Scene.Runtime.Log.AddSink(entry =>
            {
                if (entry.Category == nameof(QuibTweenButton) && entry.Level == LogLevel.Info)
                {
                    States.Add(entry.Message);
                }
            });

            // Kept tweens, so the button can replay them; both animate the button's own object.
            var rect = Button.RectTransform;
            Squeeze = Scene.Runtime.Tweens.To(() => rect.LocalScale, v => rect.LocalScale = v, new Vector3(0.8f), 0.5f)
                .SetId("squeeze").SetTarget(Button.GameObject).SetAutoKill(false);
            Squeeze.Complete();
            Idle = Scene.Runtime.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetId("idle").SetAutoKill(false);
            Idle.Complete();
            Scene.Runtime.Step();
            States.Clear();
        }

        public UiScene Scene { get; } = new();

        public QuibTweenButton Button { get; }

        public Tween Squeeze { get; }

        public Tween Idle { get; }

        public int Clicks { get; private set; }

        public List<string> States { get; } = [];

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_press_replays_the_pressed_tween_from_the_start_and_a_tap_clicks()
    {
        using var fixture = new Fixture();
        fixture.Scene.Run(input => input.Press(OnButton));

        Assert.True(fixture.Button.IsPointerDown);
        Assert.True(fixture.Scene.Runtime.Tweens.IsPlaying("squeeze"));
        Assert.True(fixture.Button.RectTransform.LocalScale.X > 0.8f);
        Assert.Equal(["pressed"], fixture.States);

        fixture.Scene.Run(input => input.Release(OnButton));
        Assert.Equal(1, fixture.Clicks);
        Assert.Equal(["pressed", "normal"], fixture.States);
    }

    [Fact]
    public void Pressed_and_released_outside_runs_the_exit_handling_and_no_click()
    {
        using var fixture = new Fixture();
        fixture.Scene.Run(input => input.Press(OnButton).MoveTo(Elsewhere).Release(Elsewhere));

        Assert.Equal(0, fixture.Clicks);
        Assert.False(fixture.Button.IsPointerDown);
        // The release shows the normal state, then the exit handling for the pointer that ended elsewhere.
        Assert.Equal(["pressed", "normal", "normal"], fixture.States);
        Assert.True(fixture.Scene.Runtime.Tweens.IsPlaying("idle"));
    }

    [Fact]
    public void Turning_the_button_off_shows_the_disabled_state_without_reacting_to_presses()
    {
        using var fixture = new Fixture();
        fixture.Button.Interactable = false;
        fixture.Scene.Runtime.Step();
        fixture.Scene.Run(input => input.Tap(OnButton));

        Assert.Equal(["Disabled"], fixture.States);
        Assert.Equal(0, fixture.Clicks);
    }
}
