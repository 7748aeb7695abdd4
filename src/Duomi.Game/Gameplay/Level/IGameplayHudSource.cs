namespace Duomi.Game.Gameplay.Level;

/// <summary>What the level HUD reads from the level conductor and asks of it.</summary>
public interface IGameplayHudSource
{
    /// <summary>Seconds left on the level countdown.</summary>
    int CountdownSeconds { get; }

    /// <summary>The combo multiplier, 1 to 20.</summary>
    int ComboAmount { get; }

    /// <summary>Seconds left in the combo window.</summary>
    float ComboLeftTime { get; }

    /// <summary>True while the freeze booster holds the countdown.</summary>
    bool IsCountdownFreezed { get; }

    /// <summary>Raised when <see cref="IsCountdownFreezed"/> changes.</summary>
    event Action<bool>? OnCountdownFreezeChanged;

    /// <summary>Pauses the level and opens the pause popup (nothing while already paused).</summary>
    void PauseGameWithUI();
}
