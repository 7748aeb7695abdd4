using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Hud;

/// <summary>A level conductor reduced to the values the HUD reads; tests set them as the level would.</summary>
internal sealed class FakeHudSource : IGameplayHudSource
{
    private bool _isCountdownFreezed;

    public event Action<bool>? OnCountdownFreezeChanged;

    public int CountdownSeconds { get; set; }

    public int ComboAmount { get; set; } = 1;

    public float ComboLeftTime { get; set; }

    public int PauseRequests { get; private set; }

    public bool IsCountdownFreezed
    {
        get => _isCountdownFreezed;
        set
        {
            _isCountdownFreezed = value;
            OnCountdownFreezeChanged?.Invoke(value);
        }
    }

    public void PauseGameWithUI() => PauseRequests++;
}
