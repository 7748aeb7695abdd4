using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.App;

/// <summary>The logo scene before start-up: fades the logo along its curve, then loads the next scene.</summary>
public sealed class LogoManager : Behaviour
{
    /// <summary>The build index of the scene loaded after the logo (see <see cref="GameScenes.BuildOrder"/>).</summary>
    public int nextSceneBuildIndex = 1;

    public float secondLogoLength = 1.5f;

    public Graphic? secondLogoImage;

    /// <summary>Maps the logo's progress 0..1 to its alpha.</summary>
    public Func<float, float> logoAlphaCurve = static _ => 1f;

    public bool useSecondLogo;

    /// <summary>Work the next scene needs, run once after a frame has shown the logo at full strength (where a
    /// long frame changes nothing on screen), or before the next scene loads if the logo never gets there.</summary>
    public Action? prepareNextScene;

    /// <summary>A step longer than this while the logo holds is the preparation's, not the fade's.</summary>
    public const float LongFrameSeconds = 0.05f;

    private bool _prepared;

    /// <summary>The scene's entry point: the logo routine, or the next scene at once.</summary>
    public void StartSecondLogo()
    {
        if (!useSecondLogo)
        {
            LoadNextScene();
            return;
        }

        StartRoutine(PlaySecondLogoAnimation());
    }

    public IEnumerator PlaySecondLogoAnimation()
    {
        var color = Color.White;
        var elapsed = 0f;
        var step = 0f;
        var shownFull = false;
        var unseenSteps = 2;
        while (elapsed < secondLogoLength)
        {
            if (shownFull)
            {
                PrepareNextScene();
            }

            var alpha = logoAlphaCurve(elapsed / secondLogoLength);
            if (shownFull && alpha < 1f && prepareNextScene is not null && step > LongFrameSeconds)
            {
                // The work's long frames may not skip the fade-out: such a step leaving the hold stops at its end.
                elapsed = HoldEnd(elapsed - step, elapsed);
                alpha = 1f;
            }

            SetLogoAlpha(color, alpha);
            shownFull = alpha >= 1f;
            // The logo's time counts from the end of the first frame that drew it: the steps up to then (the routine's
            // start, then that frame's own) are the time before it was on screen.
            step = unseenSteps > 0 ? 0f : Runtime.Time.DeltaTime;
            unseenSteps--;
            elapsed += step;
            yield return WaitForEndOfFrame.Instance;
        }

        SetLogoAlpha(color, logoAlphaCurve(1f));
        LoadNextScene();
    }

    // The scene triggers the logo itself once it is up.
    protected override void Start() => StartSecondLogo();

    private void SetLogoAlpha(Color color, float alpha)
    {
        if (secondLogoImage is { IsAlive: true })
        {
            secondLogoImage.Color = color.WithAlpha(alpha);
        }
    }

    /// <summary>The last time between <paramref name="full"/> (at full strength) and <paramref name="fading"/> at
    /// which the logo is still at full strength.</summary>
    private float HoldEnd(float full, float fading)
    {
        for (var i = 0; i < 20; i++)
        {
            var middle = (full + fading) / 2f;
            if (logoAlphaCurve(middle / secondLogoLength) >= 1f)
            {
                full = middle;
            }
            else
            {
                fading = middle;
            }
        }

        return full;
    }

    private void PrepareNextScene()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        try
        {
            prepareNextScene.SafeInvoke();
        }
        catch (Exception ex) when (!Runtime.IsQuitRequested)
        {
            // The next scene does this work itself when it finds it undone; the logo still hands over.
            Runtime.Log.Error(nameof(LogoManager), $"Preparing the next scene failed: {ex}");
        }
        catch
        {
            // What failed stopped the game and said why already.
        }
    }

    private void LoadNextScene()
    {
        PrepareNextScene();
        Runtime.Scenes.Load(GameScenes.SceneAtBuildIndex(nextSceneBuildIndex));
    }
}
