namespace Duomi.Game.Core;

/// <summary>How a feature leaves for another scene: through the app's scene switch, which fades and clears the popups.</summary>
public interface ISceneOpener
{
    /// <summary>Starts a switch to <paramref name="sceneName"/>, one of <see cref="GameScenes"/>, fading when asked.</summary>
    void OpenScene(string sceneName, bool openWithFadeAnim);
}
