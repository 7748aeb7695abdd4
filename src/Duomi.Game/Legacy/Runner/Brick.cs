/*
 * Tracks one brick from its set-up through its hits to its destruction. Health changes go through
 * the CurrentBrickHealth setter, which rewrites the shown text, and a hit that brings health to
 * zero ends in DestroyBrick.
 */
using System.Globalization;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A brick on the runner's road with a health count shown on it: each hit takes one, a hard hit all.</summary>
public sealed class Brick
{
    private int _currentBrickHealth;

    public System.Numerics.Vector3 Position { get; init; }

    public bool IsStarBrick { get; set; }

    public bool IsDestroyed { get; private set; }

    public int ReturnedToPool { get; private set; }

    public Color HealthTextColor { get; private set; } = Color.White;

    public string HealthText { get; private set; } = "0";

    public int CurrentBrickHealth
    {
        get => _currentBrickHealth;
        set
        {
            _currentBrickHealth = value;
            UpdateHealthText();
        }
    }

    public void InitializeBrick(int brickHealth, bool isStarBrick, Color backgroundColor)
    {
        // Clearing the flag lets a reused brick be destroyed again; ReturnedToPool is not reset,
        // so it counts across uses.
        IsDestroyed = false;
        HealthTextColor = backgroundColor;
        CurrentBrickHealth = brickHealth;
        IsStarBrick = isStarBrick;
    }

    public void HitBrick(bool destroyImmediate)
    {
        // From health 3, a normal hit leaves 2; a hard hit subtracts all 3.
        CurrentBrickHealth -= destroyImmediate ? _currentBrickHealth : 1;
        if (_currentBrickHealth <= 0)
        {
            DestroyBrick();
        }
    }

    public void DestroyBrick()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before the return is counted, so repeated calls count once.
        IsDestroyed = true;
        CurrentBrickHealth = 0;
        ReturnedToPool++;
    }

    private void UpdateHealthText() => HealthText = _currentBrickHealth.ToString(CultureInfo.InvariantCulture);
}
