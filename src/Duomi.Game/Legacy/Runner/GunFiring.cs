using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// A gun's shots: one every interval (at once when it fires on start), each flying straight for five seconds or
/// until it meets a blocker. Ended shots leave the list, so a gun that fires all level keeps only its live shots.
/// </summary>
public sealed class GunFiring
{
    public const float ProjectileLifeSeconds = 5f;
    public const float FireOffsetMultiplier = 0.35f;

    private readonly List<Projectile> _projectiles = [];
    private float _lastFireTime;

    public GunFiring(float intervalSeconds, bool fireOnStart, float projectileSpeed)
    {
        IntervalSeconds = intervalSeconds;
        ProjectileSpeed = projectileSpeed;
        _lastFireTime = fireOnStart ? -intervalSeconds : 0f;
    }

    public sealed class Projectile
    {
        public Vector2 Position;
        public Vector2 Direction;
        public float EndsAt;
    }

    public float IntervalSeconds { get; }

    public float ProjectileSpeed { get; }

    public IReadOnlyList<Projectile> Projectiles => _projectiles;

    public int FiredCount { get; private set; }

    /// <summary>One frame: fires when due from the fire point along its direction, moves the shots and ends those at
    /// their time or at a blocker.</summary>
    public void Update(float now, float frameSeconds, Vector2 firePoint, Vector2 direction, Func<Vector2, bool> isBlocked)
    {
        ArgumentNullException.ThrowIfNull(isBlocked);
        // A zero interval would fire every frame without end.
        if (IntervalSeconds > 0f && now - _lastFireTime >= IntervalSeconds)
        {
            _lastFireTime = now;
            var d = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
            _projectiles.Add(new Projectile { Position = firePoint - (FireOffsetMultiplier * d), Direction = d, EndsAt = now + ProjectileLifeSeconds });
            FiredCount++;
        }

        for (var i = _projectiles.Count - 1; i >= 0; i--)
        {
            var shot = _projectiles[i];
            if (now >= shot.EndsAt)
            {
                _projectiles.RemoveAt(i);
                continue;
            }

            shot.Position += shot.Direction * ProjectileSpeed * frameSeconds;
            if (isBlocked(shot.Position))
            {
                _projectiles.RemoveAt(i);
            }
        }
    }

    /// <summary>Ends a shot early (it hit a runner).</summary>
    public void Remove(Projectile projectile) => _projectiles.Remove(projectile);

    public void ClearAllGunProjectiles() => _projectiles.Clear();
}
