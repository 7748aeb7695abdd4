namespace Duomi.Game.Platform;

/// <summary>The cloud platform's check that everything it needs on this device is in place; answers once, on the main thread.</summary>
public interface ICloudDependencyCheck
{
    void CheckAndFixDependencies(Action<CloudDependencyResult> onDone);
}
