using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;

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
        while (elapsed < secondLogoLength)
        {
            SetLogoAlpha(color, logoAlphaCurve(elapsed / secondLogoLength));
            elapsed += Runtime.Time.DeltaTime;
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

    private void LoadNextScene() => Runtime.Scenes.Load(GameScenes.SceneAtBuildIndex(nextSceneBuildIndex));
}
