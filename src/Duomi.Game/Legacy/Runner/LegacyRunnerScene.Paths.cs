/*
 * Three hazards are built, moved, tested and drawn here: a sweeping saw, a sliding gun and a laser
 * that turns on the spot. BuildUi creates them through BuildPathPieces; after that the update,
 * collide and draw methods are each called first by their counterpart for the level pieces.
 * Positions are flat vectors whose Y is the distance along the road, so they become X and Z when
 * drawn. Kills go through Kill or HazardTakes, which change the shared crowd. DrawShots also
 * serves the scene's other two guns.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Runner;

// The hazards on straight paths and the turning laser: a saw sweeping across the road, a gun sliding along the
// right kerb firing across it, and a laser standing by the left kerb whose short beam turns round.
public sealed partial class LegacyRunnerScene
{
    /// <summary>
    /// Start and end share Y 84, so the saw crosses the road at that distance, from X -6 to 6.
    /// </summary>
    public static readonly Vector2 StraightSawStart = new(-6f, 84f);
    public static readonly Vector2 StraightSawEnd = new(6f, 84f);
    public static readonly Vector2 TurningLaserPoint = new(-5.5f, 110f);
    public const float TurningLaserSpeed = 60f;
    /// <summary>
    /// Serves as the beam's greatest length and as the radius of the ring drawn around the laser,
    /// so the ring shows how far the beam can get.
    /// </summary>
    public const float TurningLaserReach = 3f;

    /// <summary>
    /// Both the number of dot images and the divisor that spaces them along the beam.
    /// </summary>
    private const int BeamDots = 10;

    /// <summary>
    /// Filled on demand by DrawShots and never shortened; spare images stay hidden for later shots.
    /// </summary>
    private readonly List<Image> _straightGunShots = [];
    private readonly List<Image> _turningBeamDots = [];
    private SawObstacleStraightMoveController _straightSaw = null!;
    private GunObstacleStraightMoveController _straightGun = null!;
    private LaserObstacle _turningLaser = null!;
    private Image _straightSawImage = null!;
    private Image _straightSawMark = null!;
    private Image _straightGunImage = null!;
    private Image _straightGunMuzzle = null!;
    private Image _turningLaserPost = null!;
    /// <summary>
    /// Scene time from which the hazard may take a runner again. Zero lets it strike from the
    /// start.
    /// </summary>
    private float _straightSawReadyAt;
    private float _turningLaserReadyAt;

    public SawObstacleStraightMoveController StraightSaw => _straightSaw;

    public GunObstacleStraightMoveController StraightGun => _straightGun;

    public LaserObstacle TurningLaser => _turningLaser;

    private void BuildPathPieces()
    {
        // The scene clock starts at zero, hence now: 0. The same two points go to AddPath, so the
        // drawn line matches the sweep.
        _straightSaw = new SawObstacleStraightMoveController(StraightSawStart, StraightSawEnd, totalTime: 3f, startTime: 0f, rotateSpeed: 360f, now: 0f);
        AddPath(StraightSawStart, StraightSawEnd, sideways: false);
        _straightSawImage = UiFactory.CreateImage(_world, "StraightSaw", Color.FromHex("#C0C6D0"));
        _straightSawImage.CornerRadius = 0.8f * ScaleX;
        _straightSawImage.RaycastTarget = false;
        _straightSawImage.OutlineThickness = 5f;
        _straightSawImage.OutlineColor = Color.FromHex("#B03030");
        // The window draws nothing turned: a dot on the rim shows the saw's spin.
        _straightSawMark = UiFactory.CreateImage(_world, "StraightSawTooth", Color.FromHex("#B03030"));
        _straightSawMark.CornerRadius = 0.15f * ScaleX;
        _straightSawMark.RaycastTarget = false;

        var gunStart = new Vector2(RoadHalfWidth - 0.5f, 24f);
        var gunEnd = new Vector2(RoadHalfWidth - 0.5f, 30f);
        // With rotateSpeed 0 the gun keeps its 180 degree angle, toward the left kerb, while it
        // slides between Z 24 and 30.
        _straightGun = new GunObstacleStraightMoveController(gunStart, gunEnd, totalTime: 2.5f, startTime: 0f, rotateSpeed: 0f, angleDegrees: 180f,
            new GunFiring(intervalSeconds: 1.4f, fireOnStart: true, projectileSpeed: 6f), now: 0f);
        AddPath(gunStart, gunEnd, sideways: false);
        _straightGunImage = UiFactory.CreateImage(_world, "StraightGun", Color.FromHex("#2B2B2B"));
        _straightGunImage.CornerRadius = 10f;
        _straightGunImage.RaycastTarget = false;
        _straightGunMuzzle = UiFactory.CreateImage(_world, "StraightGunMuzzle", Color.FromHex("#E8475A"));
        _straightGunMuzzle.CornerRadius = 0.2f * ScaleX;
        _straightGunMuzzle.RaycastTarget = false;

        // Start and end are the same point and totalTime is 0, so turning is the laser's only
        // motion.
        _turningLaser = new LaserObstacle(TurningLaserPoint, TurningLaserPoint, totalTime: 0f, startTime: 0f, rotateSpeed: TurningLaserSpeed, angleDegrees: 0f, maxDistance: TurningLaserReach, now: 0f);
        AddPath(TurningLaserPoint, TurningLaserReach);
        for (var i = 0; i < BeamDots; i++)
        {
            var dot = UiFactory.CreateImage(_world, "TurningLaserBeam", new Color(1f, 0.25f, 0.3f, 0.9f));
            dot.CornerRadius = 0.12f * ScaleX;
            dot.RaycastTarget = false;
            _turningBeamDots.Add(dot);
        }

        _turningLaserPost = UiFactory.CreateImage(_world, "TurningLaser", Color.FromHex("#7A1E2C"));
        _turningLaserPost.CornerRadius = 0.45f * ScaleX;
        _turningLaserPost.RaycastTarget = false;
    }

    /// <summary>
    /// Called every frame, even before the first tap, so the hazards are already in motion when the
    /// crowd sets off.
    /// </summary>
    private void UpdatePathPieces(float dt)
    {
        _straightSaw.Update(_time, dt);
        // The last argument ends a shot once it is past the left kerb, the far side from this gun.
        _straightGun.Update(_time, dt, 0.6f, p => p.X < -RoadHalfWidth);
        // The empty list means that no blocker shortens this beam, unlike the scene's sweeping
        // laser.
        _turningLaser.Update(_time, dt, []);
    }

    private void CollidePathPieces()
    {
        // Works on a copy, because Remove changes the gun's own list inside the loop.
        foreach (var shot in _straightGun.Firing.Projectiles.ToList())
        {
            // A shot hits within 0.45 + 0.2 = 0.65 units and is spent on a single runner, the
            // first match in list order, not the nearest.
            if (_members.FirstOrDefault(m => Vector2.Distance(Flat(m.Position), shot.Position) < MemberRadius + 0.2f) is { } hit)
            {
                Kill(hit);
                _straightGun.Firing.Remove(shot);
            }
        }

        // The saw reaches 0.8 units, half its drawn width of 1.6. Each hazard passes its own
        // timer, so a kill by the saw does not hold back the laser.
        HazardTakes(ref _straightSawReadyAt, m => Vector2.Distance(Flat(m.Position), _straightSaw.Position) < MemberRadius + 0.8f);
        HazardTakes(ref _turningLaserReadyAt, m => _turningLaser.Touches(Flat(m.Position), MemberRadius));
    }

    /// <summary>Draws a gun's live shots, adding images as more fly and hiding those left over.</summary>
    private void DrawShots(List<Image> images, GunFiring gun, string name, float width, float depth)
    {
        // Images belong to list positions, not to particular shots. After three shots drop to one,
        // image 0 shows the remaining shot and images 1 and 2 are hidden.
        while (images.Count < gun.Projectiles.Count)
        {
            var image = UiFactory.CreateImage(_world, name, Color.FromHex("#FFE066"));
            image.CornerRadius = 8f;
            image.RaycastTarget = false;
            images.Add(image);
        }

        for (var i = 0; i < images.Count; i++)
        {
            var shown = i < gun.Projectiles.Count;
            images[i].GameObject.SetActive(shown);
            if (shown)
            {
                var p = gun.Projectiles[i].Position;
                Place(images[i], new Vector3(p.X, 0f, p.Y), width, depth);
            }
        }
    }

    private void DrawPathPieces()
    {
        var saw = _straightSaw.Position;
        Place(_straightSawImage, new Vector3(saw.X, 0f, saw.Y), 1.6f, 1.6f * ScaleX / ScaleZ);
        // The dot circles 0.65 units from the centre, inside the saw's 0.8 radius. At 0 degrees it
        // lies to the right, at 90 degrees up the road.
        var tooth = saw + (0.65f * new Vector2(MathF.Cos(_straightSaw.AngleDegrees * MathF.PI / 180f), MathF.Sin(_straightSaw.AngleDegrees * MathF.PI / 180f)));
        Place(_straightSawMark, new Vector3(tooth.X, 0f, tooth.Y), 0.3f, 0.3f * ScaleX / ScaleZ);

        var gun = _straightGun.Position;
        Place(_straightGunImage, new Vector3(gun.X, 0f, gun.Y), 1.1f, 1.1f * ScaleX / ScaleZ);
        // Half the gun's drawn width of 1.1, so the muzzle sits on the body's edge in the
        // direction of fire.
        var muzzle = gun + (0.55f * _straightGun.Facing);
        Place(_straightGunMuzzle, new Vector3(muzzle.X, 0f, muzzle.Y), 0.4f, 0.4f * ScaleX / ScaleZ);
        DrawShots(_straightGunShots, _straightGun.Firing, "StraightGunProjectile", 0.5f, 0.25f);

        // The turning beam is drawn as a row of dots, since the window draws nothing turned.
        for (var i = 0; i < _turningBeamDots.Count; i++)
        {
            // Dot i stands at (i + 1) tenths of the beam: at length 3 the dots lie at 0.3, 0.6 and
            // so on to 3.0, the last at the tip. The float distance is multiplied first, so the
            // division is not a whole-number one.
            var p = _turningLaser.Position + (_turningLaser.Direction * (_turningLaser.Distance * (i + 1) / BeamDots));
            Place(_turningBeamDots[i], new Vector3(p.X, 0f, p.Y), 0.25f, 0.25f * ScaleX / ScaleZ);
        }

        Place(_turningLaserPost, new Vector3(TurningLaserPoint.X, 0f, TurningLaserPoint.Y), 0.9f, 0.9f * ScaleX / ScaleZ);
    }
}
