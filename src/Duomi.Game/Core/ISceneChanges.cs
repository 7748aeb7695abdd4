using Duomi.Engine.Scenes;

namespace Duomi.Game.Core;

/// <summary>Tells features when a scene switch has finished: the new scene is active and, when fading, faded in.</summary>
public interface ISceneChanges
{
    /// <summary>The previous scene and the new one.</summary>
    event Action<Scene, Scene>? SceneChanged;
}
