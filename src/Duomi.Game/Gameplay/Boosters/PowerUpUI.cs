using Duomi.Engine.Core;
using Duomi.Game.Gameplay.Level;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The HUD's booster buttons: prepared when the level shows its pre-game view, and pulsed when the
/// countdown asks for a show-off (the other button stops).</summary>
public sealed class PowerUpUI : Behaviour
{
    public List<PowerUpItemUI> _powerUpItemUIList = [];

    public GamePlaySceneController? GamePlaySceneController;

    public IReadOnlyList<PowerUpItemUI> Items => _powerUpItemUIList;

    public PowerUpItemUI? ItemOf(PowerUpTypes kind) => _powerUpItemUIList.Find(item => item.PowerUpType == kind);

    public void PreparePowerUpUI()
    {
        foreach (var item in _powerUpItemUIList)
        {
            item.PreparePowerUpItemUI();
        }
    }

    public void StopAllShowOffs()
    {
        foreach (var item in _powerUpItemUIList)
        {
            item.StopShowOffSequence();
        }
    }

    protected override void OnEnable()
    {
        if (GamePlaySceneController is { } conductor)
        {
            conductor.OnBoosterShowOff += OnBoosterShowOff;
        }
    }

    protected override void OnDisable()
    {
        if (GamePlaySceneController is { } conductor)
        {
            conductor.OnBoosterShowOff -= OnBoosterShowOff;
        }
    }

    /// <summary>Null stops every pulse (a merge started, the level ended); a kind pulses alone.</summary>
    private void OnBoosterShowOff(PowerUpTypes? kind)
    {
        foreach (var item in _powerUpItemUIList)
        {
            if (kind is { } pulsing && item.PowerUpType == pulsing)
            {
                item.StartShowOffSequence();
            }
            else
            {
                item.StopShowOffSequence();
            }
        }
    }
}
