namespace Duomi.Game.Platform;

/// <summary>What the cloud platform's dependency check found.</summary>
public enum CloudDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableOther,
}
