/*
 * Drives the popup controller in a headless scene and checks which popup is active, which records
 * wait, whether the backdrop is on, and when callbacks run. A table of short scripts, played by
 * Run, covers the queue rules, while the other tests look closer at overlapping closes,
 * interruption, paused time, lost popups, missing templates and input blocking. Exits take time,
 * so most tests step the runtime with PopupBoot.Wait between a close and its result. Frames
 * advance only when a test steps them, which makes the moments between two steps exact.
 */
using Duomi.Game.Social.Profile;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App.Popups;

public class PopupQueueTests
{
    /// <summary>
    /// A popup that is not a message is reported by its template name, so this constant is what the
    /// rows expect wherever the P step shows up.
    /// </summary>
    private const string ProPass = PopupTemplates.ProPassInfoPopup;

    /// <summary>
    /// Scripts of the popup layer. A, B, C: message popups; P: the interrupting pro-pass show; x: close with the
    /// backdrop off; h: close keeping it on (hand-over); i: immediate close; c: clear the queue; b: back key;
    /// w: wait past the exit; o, O: an outside window (a sign-in) opens over the layer, closes.
    /// </summary>
    [Theory]
    [InlineData("A", "A", "", true)]
    [InlineData("A B", "A", "B", true)]
    [InlineData("A B x", "A", "B", true)]
    [InlineData("A B x w", "B", "", true)]
    [InlineData("A B x w x w", "-", "", false)]
    [InlineData("A x C", "A", "C", true)]
    [InlineData("A x C w", "C", "", true)]
    [InlineData("A x w", "-", "", false)]
    [InlineData("A h w", "-", "", true)]
    [InlineData("A h w B", "B", "", true)]
    [InlineData("A h w B x w", "-", "", false)]
    [InlineData("A h w i", "-", "", true)]
    [InlineData("A h w x", "-", "", true)]
    [InlineData("A B h w", "B", "", true)]
    [InlineData("i", "-", "", false)]
    [InlineData("A i", "-", "", false)]
    [InlineData("A B i", "B", "", true)]
    [InlineData("A x i", "-", "", false)]
    [InlineData("A B c", "A", "", true)]
    [InlineData("A B c x w", "-", "", false)]
    [InlineData("P", ProPass, "", true)]
    [InlineData("A P", ProPass, "A", true)]
    [InlineData("A P x w", "A", "", true)]
    [InlineData("A B P", "B", ProPass + ",A", true)]
    [InlineData("A B P x w", ProPass, "A", true)]
    [InlineData("A x P", "A", ProPass, true)]
    [InlineData("A x P w", ProPass, "", true)]
    [InlineData("A B b", "A", "B", true)]
    [InlineData("A B b w", "B", "", true)]
    [InlineData("A B b w b w", "-", "", false)]
    [InlineData("A x b w", "-", "", false)]
    [InlineData("o A", "-", "A", false)]
    [InlineData("o A O", "A", "", true)]
    [InlineData("A o B x w", "-", "B", true)]
    [InlineData("A o B x w O", "B", "", true)]
    [InlineData("o o A O", "-", "A", false)]
    [InlineData("o O O A", "A", "", true)]
    public void QueueBackdropAndHandOvers(string script, string expectedActive, string expectedQueue, bool expectedBackdrop)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            // In "A B P" the interruption sends A back to the queue while B was already waiting,
            // so B shows first and the pro-pass stands ahead of A. In "A x P" A is already
            // leaving, so it is not queued again and the pro-pass waits for its exit.
            Run(runtime, popups, script);

            Assert.Equal(expectedActive, PopupBoot.ActiveName(popups));
            // Only waiting records are listed, next one first; the active popup is no longer among
            // them.
            Assert.Equal(expectedQueue, string.Join(",", popups.QueuedPopups.Select(PopupBoot.NameOf)));
            Assert.Equal(expectedBackdrop, popups.IsBackdropOn);
            // The "-" in a row means that no popup is active, so the flag has to agree with the
            // name.
            Assert.Equal(expectedActive != "-", popups.IsPopupActive());
        }
    }

    [Fact]
    public void CloseCallbacksRunOnceAfterTheExitAndAfterTheNextPopupIsShown()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var log = new List<string>();
            // The callback notes which popup is active at the moment it runs. The logged text
            // therefore proves both that it ran and that B had already taken over.
            popups.ShowMessagePopup(new MessagePopupArgs("A", onPopupClose: () => log.Add("closed A, showing " + PopupBoot.ActiveName(popups))));
            popups.ShowMessagePopup(new MessagePopupArgs("B"));
            var first = (MessagePopup)popups.GetCurrentActivePopup()!;
            // The entrance has to finish before the OK button is tapped; the wait of 0.3 s exceeds
            // its 0.25 s.
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            // A double tap and a back key during the exit: only the first close counts.
            PopupBoot.Tap(runtime, first.OkButton!);
            // A close asked of the popup itself during its exit is dropped together with its
            // callback, so "second close" must not appear in the log.
            first.ClosePopup(true, () => log.Add("second close"));
            PopupBoot.Back(runtime);
            // The tap steps three frames and the back key two, about 0.08 s at 1/64 s each. The
            // 0.2 s exit is still running, so nothing may be logged and A is still the active
            // popup.
            Assert.Empty(log);
            Assert.Same(first, popups.GetCurrentActivePopup());

            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal(["closed A, showing B"], log);
            Assert.False(first.IsAlive && first.GameObject.IsAlive);
            // The extra closes aimed at A must not carry over to B, which would otherwise start
            // out as closed.
            Assert.False(popups.GetCurrentActivePopup()!.IsPopupAlreadyClosed);
        }
    }

    /// <summary>
    /// Unlike a close on the popup itself, a close through the controller during an exit adds its
    /// callback to the running one. Callbacks run in the order of the calls.
    /// </summary>
    [Fact]
    public void OverlappingClosesJoinTheRunningExitAndAnImmediateCloseStillRunsItsCallbacks()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var calls = new List<string>();
            popups.ShowMessagePopup(new MessagePopupArgs("A"));
            popups.CloseActivePopup(false, () => calls.Add("first"));
            // The first close keeps the backdrop and this one drops it. The backdrop is expected
            // off afterwards, so the later request counts even though the exit had already begun.
            popups.CloseActivePopup(true, () => calls.Add("second"));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal(["first", "second"], calls);
            Assert.False(popups.IsBackdropOn);

            calls.Clear();
            popups.ShowMessagePopup(new MessagePopupArgs("B"));
            popups.CloseActivePopup(true, () => calls.Add("exit"));
            // The immediate close cuts the running exit short, yet the callback that was waiting
            // for that exit still runs, and runs first. The wait afterwards would reveal a
            // callback that fires twice.
            popups.CloseActivePopupImmediate(() => calls.Add("immediate"));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal(["exit", "immediate"], calls);
            Assert.False(popups.IsPopupActive());
        }
    }

    [Fact]
    public void InterruptedPopupIsCreatedAnewAndArrangedAndOpenedAgain()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var opens = 0;
            var closes = 0;
            // The record counts its own openings and closings, so both numbers span the two popups
            // that are built from it.
            var record = new MessagePopupArgs("A", onPopupOpen: () => opens++, onPopupClose: () => closes++);
            popups.ShowMessagePopup(record);
            var first = popups.GetCurrentActivePopup()!;

            new ProPassScreens(popups).ShowProPassInfo();

            // While it leaves, the pushed-aside popup cannot close the popup that replaced it.
            first.ClosePopup(true, () => closes++);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(first.GameObject.IsAlive);
            // Both the record's close callback and the one passed to ClosePopup raise this
            // counter. Zero means that being pushed aside counts as no close at all.
            Assert.Equal(0, closes);
            Assert.Equal(PopupTemplates.ProPassInfoPopup, PopupBoot.ActiveName(popups));
            popups.CloseActivePopup(true, null);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            var again = popups.GetCurrentActivePopup()!;
            // The waiting record is kept, but its first popup object is gone, so code must not
            // hold on to a popup across an interruption. The open callback runs for each showing,
            // which makes two.
            Assert.NotSame(first, again);
            Assert.Same(record, again.PropertyArgs);
            Assert.Equal(2, opens);
        }
    }

    [Fact]
    public void PopupsOpenAndCloseOnUnscaledTimeWhileTheGameIsPaused()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            // With the time scale at zero, scaled time stands still, so an animation that used it
            // would never leave its first frame.
            runtime.Time.TimeScale = 0f;
            popups.ShowMessagePopup(new MessagePopupArgs("A"));
            var popup = popups.GetCurrentActivePopup()!;
            Assert.Equal(0f, popup.Transform.LocalScale.X);

            // This is eight frames of 1/64 s, half of the 0.25 s entrance, so the scale must be
            // under way but short of 1. The next wait brings the total to 0.265 s, past the end.
            PopupBoot.Wait(runtime, 0.125f);
            Assert.InRange(popup.Transform.LocalScale.X, 0.5f, 0.99f);
            PopupBoot.Wait(runtime, 0.14f);
            Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
            Assert.Equal(1f, popup.GetComponent<Duomi.Engine.UI.CanvasGroup>()!.Alpha, 3);

            popups.CloseActivePopup(true, null);
            // At 0.15 s the 0.2 s exit is still running and the popup counts as active; the
            // further 0.1 s takes it past the end.
            PopupBoot.Wait(runtime, 0.15f);
            Assert.True(popups.IsPopupActive());
            PopupBoot.Wait(runtime, 0.1f);
            Assert.False(popups.IsPopupActive());
        }
    }

    [Fact]
    public void PopupDestroyedByOtherMeansNoLongerBlocksTheQueue()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            popups.ShowMessagePopup(new MessagePopupArgs("A"));
            // The object is destroyed without any close call, so the controller gets no exit and
            // no callback to tell it that A is gone.
            runtime.Destroy(popups.GetCurrentActivePopup()!.GameObject);
            runtime.StepFrames(1, GameBoot.Frame);

            popups.ShowMessagePopup(new MessagePopupArgs("B"));
            Assert.Equal("B", PopupBoot.ActiveName(popups));
        }
    }

    [Fact]
    public void RecordWithoutATemplateIsReportedAndTheBackdropDoesNotStick()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            // The record goes straight into the queue with a template name that does not exist.
            // The controller must end with nothing active and the backdrop off, and the log must
            // name the missing template.
            popups.AddPopupToQueue(new PopupArgs { PopupPrefab = "NoSuchPopup" });

            Assert.False(popups.IsPopupActive());
            Assert.False(popups.IsBackdropOn);
            Assert.Contains(runtime.Log.Recent(), e => e.Message.Contains("NoSuchPopup", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void BackdropKeepsTapsFromTheSceneBelow()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var canvas = UiFactory.CreateCanvas(runtime, "SceneCanvas");
            var sceneButton = UiFactory.CreateButton(canvas.Transform, "SceneButton");
            // The button fills the whole canvas, so a tap anywhere reaches it unless something
            // lies above.
            sceneButton.RectTransform.StretchToParent();
            var taps = 0;
            sceneButton.OnClick.AddListener(() => taps++);
            var besideThePanel = new Vector2(270f, 60f);

            hub.PopupController.ShowMessagePopup(new MessagePopupArgs("A"));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            runtime.SimulatedInput!.Tap(besideThePanel);
            runtime.StepFrames(3, GameBoot.Frame);
            Assert.Equal(0, taps);

            // The same tap is repeated with the popup gone. Without this second half, a point that
            // misses the button would also give zero taps.
            hub.PopupController.CloseActivePopup(true, null);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            runtime.SimulatedInput!.Tap(besideThePanel);
            runtime.StepFrames(3, GameBoot.Frame);
            Assert.Equal(1, taps);
        }
    }

    [Fact]
    public void ShowBeforeTheHubsFirstFrameIsKeptAndLogged()
    {
        // PopupBoot.Start is not used here because it already steps a frame, and these shows have
        // to arrive before the first one.
        using var runtime = GameBoot.StartStarterScene();
        var hub = Duomi.Game.App.ControllerManager.InstanceFor(runtime)!;
        hub.PopupController.ShowMessagePopup(new MessagePopupArgs("early"));
        hub.PopupController.ShowMessagePopup(new MessagePopupArgs("later"));
        runtime.StepFrames(1, GameBoot.Frame);

        Assert.Equal("early", PopupBoot.ActiveName(hub.PopupController));
        Assert.Equal(1, hub.PopupController.QueuedPopupCount);
        Assert.Contains("[PopupController] ShowMessagePopup", hub.SupportLogController.PendingText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays the steps in order with no pause between them. Only "w" and "b" advance frames, so "A
    /// B x" is checked while A is still leaving.
    /// </summary>
    private static void Run(EngineRuntime runtime, PopupController popups, string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "P": new ProPassScreens(popups).ShowProPassInfo(); break;
                case "x": popups.CloseActivePopup(true, null); break;
                case "h": popups.CloseActivePopup(false, null); break;
                case "i": popups.CloseActivePopupImmediate(null); break;
                case "c": popups.ClearPopupQueue(); break;
                case "b": PopupBoot.Back(runtime); break;
                case "w": PopupBoot.Wait(runtime, PopupBoot.PastExit); break;
                case "o": popups.OnOutsideWindowOpened(); break;
                case "O": popups.OnOutsideWindowClosed(); break;
                // A word that is not a known step becomes a message popup with that text. Letters
                // are case-sensitive, and a mistyped step shows a popup instead of failing.
                default: popups.ShowMessagePopup(new MessagePopupArgs(step)); break;
            }
        }
    }
}
