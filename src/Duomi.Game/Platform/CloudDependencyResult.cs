namespace Duomi.Game.Platform;

/// <summary>How the dependency check ended; <see cref="Status"/> counts only when it completed.</summary>
public sealed record CloudDependencyResult(CloudAccountCallStatus Outcome, CloudDependencyStatus Status, string Error);
