/*
 * The scene simulates a crowd on a flat road and draws it with UI images. Build makes the canvas,
 * adds this behaviour and the CrowdController, and then BuildUi creates the level and the crowd.
 * Each frame Update reads the pointer, moves the hazards, ages the fallen, moves the runners,
 * tests collisions, sets the camera and draws, in that order. _crowd holds the rules of the run,
 * while _members holds the position and image of the living; Kill moves a runner to _dying and
 * keeps both sides in step. Timers compare against _time, which is summed from frame times.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// The crowd runner of the earlier games, seen from above: the crowd runs up the road from checkpoint to
/// checkpoint (a runner within two units of the ring moves everyone on; without one the crowd waits at it); drag
/// sideways to steer it into grey vagabond groups (they join), into orange bricks (each runner takes one off the
/// count), past red bars, the gun's
/// shots, the saw, the laser beam (stopped by its dark blocker), the shredder's blades, the revolving spike and the
/// car lanes (all kill the members they touch); blue diamonds on their holders (still, circling or sliding) are picked
/// up, some with confetti; the yellow pad starts booster mode.
/// </summary>
public sealed partial class LegacyRunnerScene : Behaviour
{
    public const string SceneName = "LegacyRunnerScene";
    public const float RoadHalfWidth = 8f;
    public const float RunSpeed = 7f;
    /// <summary>
    /// Drawn size and touch distance both come from this value, so a change alters the look and the
    /// difficulty together.
    /// </summary>
    public const float MemberRadius = 0.45f;
    public const int StartCrowd = 12;

    /// <summary>
    /// Pixels per world unit sideways; ScaleZ is the same along the road. Because they differ, a
    /// shape meant to look round needs its depth multiplied by ScaleX / ScaleZ.
    /// </summary>
    private const float ScaleX = 58f;
    private const float ScaleZ = 36f;
    /// <summary>
    /// Canvas height at which a point at _cameraZ is drawn; points further up the road lie above
    /// it.
    /// </summary>
    private const float ScreenZ = 1500f;

    /// <summary>
    /// Index 0 is the starting place and gets no ring. The last one lies beyond the finish line, so
    /// the hold at the current checkpoint does not stop the crowd short of the line.
    /// </summary>
    public static readonly Vector3[] Checkpoints = [new(0f, 0f, 0f), new(0f, 0f, 40f), new(-1.5f, 0f, 80f), new(1.5f, 0f, 120f), new(0f, 0f, 160f)];

    private readonly List<Member> _members = [];
    /// <summary>
    /// The fallen: still drawn while they fade, but no longer counted, steered or tested for
    /// collisions.
    /// </summary>
    private readonly List<Member> _dying = [];
    private static readonly Color FollowerColor = Color.FromHex("#4A8FE0");
    private static readonly Color VagabondColor = Color.FromHex("#9AA0AA");
    private static readonly Color DeadColor = Color.FromHex("#5A1E2C");
    private readonly List<Thing> _things = [];
    private readonly List<Image> _carImages = [];
    /// <summary>
    /// The fixed seed restarts the same sequence each time the level is built. Traffic and car hits
    /// draw from it in turn, so an extra draw in one changes what the other gets.
    /// </summary>
    private readonly Random _random = new(11);
    private Canvas _canvas = null!;
    private Transform _world = null!;
    private Label _status = null!;
    private Label _banner = null!;
    private CrowdController _crowd = null!;
    private CarTraffic _traffic = null!;
    private readonly GunFiring _gun = new(intervalSeconds: 1.2f, fireOnStart: true, projectileSpeed: 7f);
    private readonly List<Image> _shotImages = [];
    private Image _gunImage = null!;
    private readonly GunFiring _orbitGun = new(intervalSeconds: 1.5f, fireOnStart: false, projectileSpeed: 6f);
    private Image _orbitGunImage = null!;
    private Image _orbitGunMuzzle = null!;
    private readonly List<Image> _orbitShotImages = [];
    private Vector2 _orbitGunPosition;
    private float _orbitGunAngle;
    public static readonly Vector2 OrbitGunCentre = new(5f, 38f);
    private const float OrbitGunRadius = 1.5f;
    private const float OrbitGunTotalTime = 4f;
    private Image _saw = null!;
    private LaserObstacle _laser = null!;
    private readonly List<LaserBlocker> _laserBlockers = [];
    private Image _laserPost = null!;
    private Image _laserBeam = null!;
    private Image _laserEnd = null!;
    private ShredderObstacle _shredder = null!;
    private Image _shredderMain = null!;
    private Image _shredderMirror = null!;
    private SpikeRevolve _spike = null!;
    private Image _spikeImage = null!;
    private readonly List<(DiamondSupport Support, Image Image)> _supports = [];
    private readonly List<(Image Image, Vector3 From, Vector3 To, float Start)> _confetti = [];
    /// <summary>
    /// These things stand still in the world but are placed again every frame, since the camera
    /// moves under them.
    /// </summary>
    private readonly List<(Image Image, Vector3 Centre, float Width, float Depth)> _fixedImages = [];
    private float _laserReadyAt;
    private float _shredderReadyAt;
    private float _spikeReadyAt;
    /// <summary>
    /// Worked out once in Update and read by both Collide and Draw, so the saw strikes where it is
    /// seen.
    /// </summary>
    private Vector2 _sawPosition;
    private readonly List<Image> _checkpointLines = [];
    private float _steerX;
    private float _cameraZ;
    private float _time;
    /// <summary>
    /// Scene time at which the run ended, or -1 while it goes on. Draw sets it once, and the replay
    /// tap waits a second from there.
    /// </summary>
    private float _overAt = -1f;
    private bool _released;
    /// <summary>
    /// Pointer position in canvas units at the press. Together with _steerStart it makes the drag
    /// relative, so the crowd does not jump to the finger.
    /// </summary>
    private float _pointerStartX;
    private float _steerStart;

    /// <summary>
    /// Ties a crowd controller to its image and place on the road. Position is a field, not a
    /// property, so that Update can change its X and Z in place.
    /// </summary>
    private sealed class Member
    {
        public Vector3 Position;
        /// <summary>
        /// Sideways distance from the steered line at the moment of joining; it keeps the crowd
        /// spread out while it follows that line.
        /// </summary>
        public float SlotX;
        public required Image Image;
        public required CrowdAIController Ai;
        public bool IsLeader;
        /// <summary>
        /// Used only for a fallen runner without a physics body; the living are moved by Update
        /// directly.
        /// </summary>
        public Vector2 Velocity;
        public float DiedAt;
        /// <summary>
        /// Set by StartRagdoll after a car hit and null for other deaths. EndRagdoll clears it when
        /// the runner is removed.
        /// </summary>
        public Duomi.Engine.Physics.Rigidbody? Body;
        public Image? SpinMark;
        public float SpinAngle;
    }

    private enum ThingKind
    {
        Booster,
    }

    private sealed class Thing
    {
        public ThingKind Kind;
        public Vector3 Position;
        public Vector2 Size;
        public int Amount;
        public bool Used;
        public required Image Image;
    }

    public int CrowdCount => _members.Count;

    public IReadOnlyList<Vector3> MemberPositions => [.. _members.Select(m => m.Position)];

    /// <summary>
    /// The null mark is a precondition: the crowd must have been initialized, which BuildUi does
    /// before the first frame.
    /// </summary>
    public CrowdRun Run => _crowd.Run!;

    public CrowdController Crowd => _crowd;

    /// <summary>
    /// Falls back to the catalogue's first skin while the crowd has none, so the colour can be
    /// asked for at any time once _crowd is set.
    /// </summary>
    private Color WornColor => _crowd.CurrentSkin?.SkinColor ?? LegacySkinCatalog.Skins[0].SkinColor;

    public int Diamonds => _crowd.Collection.CollectedDiamonds.Count;

    public CrowdCollection Collection => _crowd.Collection;

    /// <summary>The colour of the skin the crowd wears (its members' rims).</summary>
    public Color SkinColor => WornColor;

    protected override void Start()
    {
        // The crowd wears the equipped skin; the crowd itself follows a skin changed before the run starts.
        var users = Runtime.FindService<UserController>(); // optional: the runner opened on its own has no player record
        if (users is not null)
        {
            _crowd.OnSkinEquipped(SkinTypes.Skin1, new UserLegacyRecord(users).EquippedSkin);
        }

        // Subscribed after BuildUi has created the crowd, so the first leader's flag comes from
        // AddMember and later ones from this event.
        _crowd.OnCrowdLeaderChange += OnLeaderChanged;
        StartLeaderMarks(users);
    }

    public void OnSkinEquipped(SkinTypes previous, SkinTypes current) => _crowd.OnSkinEquipped(previous, current);

    private void OnLeaderChanged()
    {
        // Sets the flag anew on all the living instead of moving it, so the old leader loses it
        // without being known here.
        foreach (var member in _members)
        {
            member.IsLeader = ReferenceEquals(member.Ai, _crowd.CrowdLeader);
        }
    }

    public GunFiring Gun => _gun;

    public static readonly Vector2 GunPoint = new(-RoadHalfWidth + 0.3f, 142f);
    public static readonly Vector2 SawCentre = new(0f, 152f);

    /// <summary>
    /// _canvas and _crowd must be set before BuildUi, which initializes the crowd and reads its
    /// skin colour while creating images.
    /// </summary>
    public static void Build(Duomi.Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "RunnerCanvas");
        var game = canvas.GameObject.AddComponent<LegacyRunnerScene>();
        game._canvas = canvas;
        game._crowd = canvas.GameObject.AddComponent<CrowdController>();
        game.BuildUi(canvas.Transform);
    }

    /// <summary>Steers the crowd: the sideways point the crowd runs around, kept on the road.</summary>
    public void Steer(float x) => _steerX = Math.Clamp(x, -RoadHalfWidth + 1.5f, RoadHalfWidth - 1.5f);

    /// <summary>The run ended: the crowd finished or is lost.</summary>
    public bool IsOver => _released && (Run.Finished || _members.Count == 0);

    /// <summary>Returns the crowd to the pool and builds the level anew.</summary>
    public void PlayAgain()
    {
        _crowd.DestroyAllCrowd();
        Runtime.Scenes.Load(SceneName);
    }

    public void Release()
    {
        // Each press calls this, but only the first one starts the run; later presses just begin a
        // new drag.
        if (!_released)
        {
            _released = true;
            _crowd.ReleaseCrowd();
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        _time += dt;
        var input = Runtime.Input;
        var pixelsPerUnit = Runtime.Screen.Width / _canvas.Size.X;
        // Turns screen pixels into canvas units. On a screen 540 pixels wide with a canvas of 1080
        // the ratio is 0.5, and a pointer at 270 becomes 540.
        var pointerX = input.PointerPosition.X / pixelsPerUnit;
        // The one-second wait keeps a tap meant for steering from restarting at once. Update
        // returns after PlayAgain because the crowd has just been handed back and must not be used
        // further.
        if (IsOver && _time - _overAt > 1f && input.PointerDown)
        {
            PlayAgain();
            return;
        }

        if (input.PointerDown)
        {
            Release();
            _pointerStartX = pointerX;
            _steerStart = _steerX;
        }
        else if (input.PointerHeld)
        {
            // 58 canvas units of drag move the line by one world unit: from a steered line at 2, a
            // drag of 116 to the right asks for 4. Steer then limits the result to -6.5 to 6.5.
            Steer(_steerStart + ((pointerX - _pointerStartX) / ScaleX));
        }

        // The hazards move before the runners are tested, so collisions use this frame's
        // positions. They also run before release and after the end.
        _traffic.Update(_time, dt);
        // The gun by the road fires across it; the far kerb blocks its shots.
        _gun.Update(_time, dt, GunPoint + new Vector2(0.7f, 0f), Vector2.UnitX, p => p.X > RoadHalfWidth);
        // The gun on its circle keeps its muzzle toward the centre's side as it turns with its orbit; shots end at the kerbs.
        _orbitGunPosition = ObstaclePaths.Circle(OrbitGunCentre, OrbitGunRadius, ObstaclePaths.CircleAngle(OrbitGunTotalTime, 0f, _time));
        _orbitGunAngle = 180f + (ObstaclePaths.OrbitTurnRate(OrbitGunTotalTime) * _time);
        var facing = new Vector2(MathF.Cos(_orbitGunAngle * MathF.PI / 180f), MathF.Sin(_orbitGunAngle * MathF.PI / 180f));
        // The shot leaves from a point ahead of the gun along its facing. The absolute value ends
        // shots at both kerbs, since this gun turns all the way round.
        _orbitGun.Update(_time, dt, _orbitGunPosition + (facing * (0.6f + GunFiring.FireOffsetMultiplier)), facing, p => MathF.Abs(p.X) > RoadHalfWidth);
        _sawPosition = ObstaclePaths.Circle(SawCentre, 3f, ObstaclePaths.CircleAngle(4f, 0f, _time));
        _laser.Update(_time, dt, _laserBlockers);
        _shredder.Update(dt);
        _spike.Update(dt);
        foreach (var (support, _) in _supports)
        {
            support.Update(_time);
        }
        foreach (var member in _members)
        {
            member.Ai.Advance(dt);
            // Asked again on each frame, so runners dance however the run came to be finished.
            if (Run.Finished)
            {
                member.Ai.DanceAI();
            }
        }

        // Outside the condition below, so the last runners still fade out once the crowd is empty.
        UpdateDying(dt);
        UpdatePieces(dt);
        // Before the first tap and after the finish nobody moves or collides, so the hazards can't
        // kill then.
        if (_released && !Run.Finished && _members.Count > 0)
        {
            var leader = _members.FirstOrDefault(m => m.IsLeader) ?? _members[0];
            var speed = RunSpeed * _crowd.CalculateVerticalSpeedMultiplier();
            foreach (var member in _members)
            {
                // Every runner heads for the current checkpoint, spread about the steered line, and goes no further
                // than it until one of them has come within its reach.
                var targetX = _steerX + (member.SlotX * 0.45f);
                // Sideways speed is limited to 6 units a second: at a frame of 0.02 seconds a
                // runner shifts by 0.12 at most. The clamp also lets it land exactly on its target
                // without swinging past.
                member.Position.X += Math.Clamp(targetX - member.Position.X, -6f * dt, 6f * dt);
                // The limit is the larger of the runner's own Z and the checkpoint's. At 39.95
                // with a checkpoint at 40, a step of 0.14 stops at 40; a runner already at 41
                // stays there and is not pulled back.
                member.Position.Z = MathF.Min(member.Position.Z + (speed * dt), MathF.Max(member.Position.Z, Run.CurrentCheckPoint.Z));
                // The controller needs the new position before CheckpointTest, which is given only
                // the controller.
                member.Ai.Position = member.Position;
                _crowd.CheckpointTest(member.Ai);
            }

            Collide();
            CollidePieces();
        }

        if (_members.Count > 0)
        {
            // Keeps the foremost runner 8 units ahead of the camera line, at canvas height 1500 -
            // 8 * 36 = 1212. With nobody left the old value stays and the view rests where the
            // crowd was lost.
            _cameraZ = _members.Max(m => m.Position.Z) - 8f;
        }

        Draw();
    }

    /// <summary>
    /// Tests the pad, the guns, the circling saw, the timed hazards, the diamonds and the cars in
    /// turn. Each test looks at _members afresh, so a runner killed by one is not found by the
    /// next.
    /// </summary>
    private void Collide()
    {
        foreach (var thing in _things)
        {
            if (thing.Used)
            {
                continue;
            }

            // The booster pad of 4 by 1.5 is touched within 2 + 0.45 = 2.45 units sideways and
            // 0.75 + 0.45 = 1.2 along the road.
            var touching = _members.Where(m => MathF.Abs(m.Position.X - thing.Position.X) < (thing.Size.X / 2f) + MemberRadius
                && MathF.Abs(m.Position.Z - thing.Position.Z) < (thing.Size.Y / 2f) + MemberRadius).ToList();
            if (touching.Count == 0)
            {
                continue;
            }

            switch (thing.Kind)
            {
                case ThingKind.Booster:
                    // Marked as used in the same pass, so the pad starts booster mode once,
                    // however many runners stand on it.
                    thing.Used = true;
                    _crowd.StartBoosterMode();
                    break;
            }

            thing.Image.GameObject.SetActive(!thing.Used);
        }

        foreach (var gun in new[] { _gun, _orbitGun })
        {
            // Both loops of this kind go over copies, because a hit removes the shot from the
            // gun's own list.
            foreach (var shot in gun.Projectiles.ToList())
            {
                var hit = _members.FirstOrDefault(m => Vector2.Distance(new Vector2(m.Position.X, m.Position.Z), shot.Position) < MemberRadius + 0.2f);
                if (hit is not null)
                {
                    Kill(hit);
                    gun.Remove(shot);
                }
            }
        }

        // Takes one runner per frame within 0.45 + 0.9 = 1.35 units and, unlike the hazards below,
        // has no pause. ToList ends the query before Kill changes _members.
        foreach (var member in _members.Where(m => Vector2.Distance(new Vector2(m.Position.X, m.Position.Z), _sawPosition) < MemberRadius + 0.9f).Take(1).ToList())
        {
            Kill(member);
        }

        // The laser, the shredder and the spike each take one runner per touch, at most every half second.
        HazardTakes(ref _laserReadyAt, m => _laser.Touches(Flat(m.Position), MemberRadius));
        // Both blades share one timer, so together they take no more than one runner per pause.
        // The half sizes match the drawn blade of 1.6 by 1.
        HazardTakes(ref _shredderReadyAt, m => Near(m, _shredder.Main, 0.8f, 0.5f) || Near(m, _shredder.Mirror, 0.8f, 0.5f));
        HazardTakes(ref _spikeReadyAt, m => Vector2.Distance(Flat(m.Position), _spike.Position) < MemberRadius + 0.6f);

        foreach (var (support, image) in _supports)
        {
            // Touch comes last, so it is called only for a diamond that is on and has been
            // reached, and its result decides the pickup.
            if (support.IsOn && _members.Any(m => Vector2.Distance(Flat(m.Position), support.Position) < MemberRadius + 0.4f) && support.Touch())
            {
                _crowd.CollectDiamond(support);
                image.GameObject.SetActive(false);
                ExplodeDiamond(support);
            }
        }

        foreach (var car in _traffic.Cars)
        {
            // These limits are measured to the runner's centre and are not widened by
            // MemberRadius, unlike the other boxes.
            foreach (var member in _members.Where(m => MathF.Abs(m.Position.X - car.Position.X) < 1.4f && MathF.Abs(m.Position.Z - car.Position.Z) < 0.9f).ToList())
            {
                // The road is flat: a car's push has no vertical impact, so its spin takes the smallest factor.
                if (member.Ai.HitByCar(car, member.Position, car.Position, 0f, _random) is { } hit)
                {
                    // Kill comes first: it moves the runner to _dying, where UpdateDying will
                    // follow the body that StartRagdoll attaches. A hit that returns null leaves
                    // the runner alive.
                    Kill(member);
                    StartRagdoll(member, hit.Impulse, hit.Spin, member.Position - car.Position);
                }
            }
        }
    }

    public LaserObstacle Laser => _laser;

    public ShredderObstacle Shredder => _shredder;

    public IEnumerable<DiamondSupport> Supports => _supports.Select(s => s.Support);

    public const float HazardPauseSeconds = 0.5f;

    /// <summary>
    /// Drops the height and turns road distance into Y, the form in which hazards and bonuses keep
    /// their positions.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// The timer moves only on a kill, so a hazard that nobody touches stays ready. After a kill at
    /// 10.0 seconds the next can come at 10.5, whoever is touching in between.
    /// </summary>
    private void HazardTakes(ref float readyAt, Func<Member, bool> touches)
    {
        if (_time < readyAt || _members.FirstOrDefault(touches) is not { } member)
        {
            return;
        }

        readyAt = _time + HazardPauseSeconds;
        Kill(member);
    }

    private static bool Near(Member m, Vector2 box, float halfWidth, float halfDepth) =>
        MathF.Abs(m.Position.X - box.X) < halfWidth + MemberRadius && MathF.Abs(m.Position.Z - box.Y) < halfDepth + MemberRadius;

    /// <summary>
    /// Throws six pieces outward, 60 degrees apart, each 1.6 units far. Only the path and the start
    /// time are stored; Draw moves the pieces and destroys them after 1.2 seconds.
    /// </summary>
    private void Confetti(Vector3 at)
    {
        string[] colours = ["#FFE066", "#E8475A", "#5FD3F3", "#7BD389", "#F28AD2", "#FFFFFF"];
        for (var i = 0; i < colours.Length; i++)
        {
            var image = UiFactory.CreateImage(_world, "Confetti", Color.FromHex(colours[i]));
            image.RaycastTarget = false;
            var angle = i * MathF.PI / 3f;
            _confetti.Add((image, at, at + new Vector3(MathF.Cos(angle) * 1.6f, 0f, MathF.Sin(angle) * 1.6f), _time));
        }
    }

    /// <summary>
    /// Callers that loop over several runners must loop over a copy, since this removes from
    /// _members. The image is kept for the fade, and UpdateDying destroys it later.
    /// </summary>
    private void Kill(Member member, Vector2 push = default)
    {
        member.Ai.DieAI();
        _members.Remove(member);
        member.Velocity = push;
        member.DiedAt = _time;
        member.Image.Color = DeadColor;
        _dying.Add(member);
        // Read before the removal, because the crowd's leader may no longer be this runner
        // afterwards. The new leader is chosen only once the fallen one is out of the crowd.
        var wasLeader = ReferenceEquals(member.Ai, _crowd.CrowdLeader);
        member.IsLeader = false;
        _crowd.RemoveAIFromCrowd(member.Ai);
        if (wasLeader)
        {
            _crowd.ChangeCrowdLeader();
        }
    }

    /// <summary>The fallen slide off with their push and fade; after two seconds they are gone.</summary>
    private void UpdateDying(float dt)
    {
        // Goes from the end so that RemoveAt does not make the loop skip an entry.
        for (var i = _dying.Count - 1; i >= 0; i--)
        {
            var member = _dying[i];
            var age = _time - member.DiedAt;
            if (age >= CrowdAIController.RagdollAnimatorSeconds)
            {
                Destroy(member.Image.GameObject);
                EndRagdoll(member);
                _dying.RemoveAt(i);
                continue;
            }

            if (!FollowRagdoll(member, dt))
            {
                member.Position += new Vector3(member.Velocity.X, 0f, member.Velocity.Y) * dt;
                // Slows the slide by a share of its speed: a frame of 0.02 seconds leaves 96
                // percent. The floor at 0 keeps a frame longer than half a second from turning it
                // backwards.
                member.Velocity *= MathF.Max(0f, 1f - (2f * dt));
            }

            member.Image.Color = DeadColor.WithAlpha(1f - (age / CrowdAIController.RagdollAnimatorSeconds));
            Place(member.Image, member.Position, MemberRadius * 2f, MemberRadius * 2f * ScaleX / ScaleZ);
        }
    }

    /// <summary>
    /// Update must set _cameraZ first, since all placing is relative to it. Images are reused and
    /// only moved, recoloured, shown or hidden, with new ones added when cars or shots outnumber
    /// them.
    /// </summary>
    private void Draw()
    {
        foreach (var member in _members)
        {
            // Round on screen: the depth scale differs from the sideways one. At the finish every runner dances,
            // which the flat view shows as a bounce.
            var size = MemberRadius * 2f;
            if (member.Ai.IsFinishedLevel)
            {
                // The absolute sine swells the circle from 0.9 to at most 1.035 units and never
                // below its normal size.
                size *= 1f + (0.15f * MathF.Abs(MathF.Sin(_time * 6f)));
            }

            Place(member.Image, member.Position, size, size * ScaleX / ScaleZ);
            member.Image.OutlineColor = WornColor;
            // White for the leader comes before the booster colour, and that before the blend,
            // which shows a vagabond turning from grey to blue.
            member.Image.Color = member.IsLeader ? Color.FromHex("#FFFFFF") : Run.IsInBoosterMode ? Color.FromHex("#F2B84B")
                : Color.Lerp(VagabondColor, FollowerColor, member.Ai.BlendProgress);
        }

        foreach (var thing in _things.Where(t => !t.Used))
        {
            Place(thing.Image, thing.Position, thing.Size.X, thing.Size.Y);
        }

        for (var i = 0; i < _checkpointLines.Count; i++)
        {
            var ring = 2f * CrowdRun.ReachDistance;
            // Ring i belongs to checkpoint i + 1, as the starting place has none. The diameter is
            // twice the reach, so the drawn edge is where the test succeeds.
            Place(_checkpointLines[i], Checkpoints[i + 1], ring, ring * ScaleX / ScaleZ);
            _checkpointLines[i].Color = i + 1 == Run.CurrentCheckpointIndex ? Color.FromHex("#FFE066").WithAlpha(0.45f) : Color.FromHex("#FFE066").WithAlpha(0.15f);
        }

        DrawPieces();

        // Car images are matched by list position and never removed; those beyond the present
        // number of cars are hidden.
        while (_carImages.Count < _traffic.Cars.Count)
        {
            var image = UiFactory.CreateImage(_world, "Car", Color.FromHex("#E8475A"));
            image.CornerRadius = 10f;
            image.RaycastTarget = false;
            _carImages.Add(image);
        }

        for (var i = 0; i < _carImages.Count; i++)
        {
            var shown = i < _traffic.Cars.Count;
            _carImages[i].GameObject.SetActive(shown);
            if (shown)
            {
                Place(_carImages[i], _traffic.Cars[i].Position, 2.4f, 1.2f);
            }
        }

        foreach (var (image, centre, width, depth) in _fixedImages)
        {
            Place(image, centre, width, depth);
        }

        Place(_laserPost, new Vector3(_laser.Position.X, 0f, _laser.Position.Y), 0.9f, 0.9f * ScaleX / ScaleZ);
        var beamMid = (_laser.Position + _laser.EndPoint) / 2f;
        // The beam is an upright rectangle around its middle point, so it fits a laser that does
        // not turn. The minimum sizes keep it visible: a level beam has no depth of its own and
        // gets 0.3.
        Place(_laserBeam, new Vector3(beamMid.X, 0f, beamMid.Y), MathF.Max(0.15f, MathF.Abs(_laser.EndPoint.X - _laser.Position.X)), MathF.Max(0.3f, MathF.Abs(_laser.EndPoint.Y - _laser.Position.Y)));
        Place(_laserEnd, new Vector3(_laser.EndPoint.X, 0f, _laser.EndPoint.Y), 0.5f, 0.5f * ScaleX / ScaleZ);
        Place(_shredderMain, new Vector3(_shredder.Main.X, 0f, _shredder.Main.Y), 1.6f, 1f);
        Place(_shredderMirror, new Vector3(_shredder.Mirror.X, 0f, _shredder.Mirror.Y), 1.6f, 1f);
        Place(_spikeImage, new Vector3(_spike.Position.X, 0f, _spike.Position.Y), 1.2f, 1.2f * ScaleX / ScaleZ);
        foreach (var (support, image) in _supports.Where(s => s.Support.IsOn))
        {
            Place(image, new Vector3(support.Position.X, 0f, support.Position.Y), 0.8f, 0.8f * ScaleX / ScaleZ);
        }

        for (var i = _confetti.Count - 1; i >= 0; i--)
        {
            var (image, from, to, start) = _confetti[i];
            // Share of the 1.2 second flight that has passed; at 1 or more the piece is destroyed,
            // so the blend below stays within its ends.
            var f = (_time - start) / 1.2f;
            if (f >= 1f)
            {
                Destroy(image.GameObject);
                _confetti.RemoveAt(i);
                continue;
            }

            Place(image, Vector3.Lerp(from, to, f), 0.3f, 0.3f * ScaleX / ScaleZ);
        }

        Place(_gunImage, new Vector3(GunPoint.X, 0f, GunPoint.Y), 1.2f, 1.2f * ScaleX / ScaleZ);
        Place(_orbitGunImage, new Vector3(_orbitGunPosition.X, 0f, _orbitGunPosition.Y), 1.1f, 1.1f * ScaleX / ScaleZ);
        // Uses the same angle as the firing direction in Update, so the muzzle points where the
        // shots go.
        var muzzle = _orbitGunPosition + (0.55f * new Vector2(MathF.Cos(_orbitGunAngle * MathF.PI / 180f), MathF.Sin(_orbitGunAngle * MathF.PI / 180f)));
        Place(_orbitGunMuzzle, new Vector3(muzzle.X, 0f, muzzle.Y), 0.4f, 0.4f * ScaleX / ScaleZ);
        DrawShots(_orbitShotImages, _orbitGun, "OrbitProjectile", 0.35f, 0.35f * ScaleX / ScaleZ);

        Place(_saw, new Vector3(_sawPosition.X, 0f, _sawPosition.Y), 1.8f, 1.8f * ScaleX / ScaleZ);
        DrawShots(_shotImages, _gun, "Projectile", 0.5f, 0.25f);

        var booster = Run.IsInBoosterMode ? "   BOOSTER" : "";
        // The index is limited to the last checkpoint, so the text can't read 5/4 should the run
        // count past the end.
        _status.Text = $"Crowd {_members.Count}   To checkpoint {Math.Min(Run.CurrentCheckpointIndex, Checkpoints.Length - 1)}/{Checkpoints.Length - 1}   Diamonds {Diamonds}   Bonuses {_crowd.Collection.CollectedBonuses.Count}{booster}";
        // Only the first frame after the end sets the time; setting it again would push the replay
        // tap further off each frame.
        if (IsOver && _overAt < 0f)
        {
            _overAt = _time;
        }

        var again = IsOver && _time - _overAt > 1f ? "\nTap to play again" : "";
        // The order matters: a lost crowd is reported before a finish, and the tap hint before the
        // ring hint. The last one appears when a runner is level with the checkpoint but the run
        // has not moved on, so steering sideways is needed.
        _banner.Text = _members.Count == 0 ? "The whole crowd is lost." + again
            : Run.Finished ? (_members.Count == 1 ? "Finished with 1 runner!" : $"Finished with {_members.Count} runners!") + again
            : !_released ? "Tap to run, drag to steer"
            : _members.Any(m => m.Position.Z >= Run.CurrentCheckPoint.Z) ? "Steer into the ring to run on" : "";
    }

    /// <summary>
    /// World X from -8 to 8 covers 76 to 1004 on the canvas, which is the width of the road box.
    /// </summary>
    private void Place(Image image, Vector3 world, float width, float depth) =>
        LegacyUi.Place(image.RectTransform, 540f + (world.X * ScaleX), ScreenZ - ((world.Z - _cameraZ) * ScaleZ), width * ScaleX, depth * ScaleZ);

    /// <summary>
    /// Adds only the drawn side of a runner. Callers that pass a controller enter it in the crowd
    /// themselves; without one, a leader's or follower's controller is made here.
    /// </summary>
    private void AddMember(Vector3 position, bool leader, CrowdAIController? ai = null)
    {
        var image = UiFactory.CreateImage(_world, leader ? "Leader" : "Member", Color.White);
        image.CornerRadius = MemberRadius * ScaleX;
        image.RaycastTarget = false;
        image.OutlineThickness = 5f;
        image.OutlineColor = WornColor;
        ai ??= new CrowdAIController(leader ? CrowdTypes.Leader : CrowdTypes.Follower);
        ai.Position = position;
        // The slot is taken from the line as steered now: joining at X -1.5 with the line at 2
        // gives -3.5, and the runner then heads for 2 - 3.5 * 0.45 = 0.425.
        _members.Add(new Member { Position = position, SlotX = position.X - _steerX, Image = image, IsLeader = leader, Ai = ai });
    }

    private void AddThing(ThingKind kind, Vector3 position, Vector2 size, int amount, Color color)
    {
        var image = UiFactory.CreateImage(_world, kind.ToString(), color);
        image.CornerRadius = 8f;
        image.RaycastTarget = false;
        _things.Add(new Thing { Kind = kind, Position = position, Size = size, Amount = amount, Image = image });
    }

    private void AddSupport(DiamondSupport support)
    {
        // The model is registered along with the image, because ExplodeDiamond looks it up without
        // checking that it exists.
        AddDiamondModel(support);
        var image = UiFactory.CreateImage(_world, "Diamond", LegacyUi.Diamond);
        image.CornerRadius = 0.4f * ScaleX;
        image.RaycastTarget = false;
        image.OutlineThickness = support.IsParticleEnabled ? 4f : 0f;
        image.OutlineColor = Color.FromHex("#FFE066");
        _supports.Add((support, image));
    }

    private void AddFixed(Image image, Vector3 centre, float width, float depth, bool round = false)
    {
        image.RaycastTarget = false;
        // Half the width in pixels as corner radius makes a circle, provided that the caller has
        // scaled the depth by ScaleX / ScaleZ.
        image.CornerRadius = round ? width * ScaleX / 2f : 6f;
        _fixedImages.Add((image, centre, width, depth));
    }

    /// <summary>A thin line along a straight path.</summary>
    private void AddPath(Vector2 start, Vector2 end, bool sideways)
    {
        var (centre, length, angle) = ObstaclePaths.StraightPathSprite(start, end, sideways);
        // Lines lie along the road or across it: the flat view does not turn them.
        var across = MathF.Abs(MathF.Cos(angle * MathF.PI / 180f)) > 0.5f;
        // The two thicknesses look alike on screen: 0.12 * 58 is about 7 pixels across the road
        // and 0.2 * 36 is 7.2 along it.
        AddFixed(UiFactory.CreateImage(_world, "MovePath", Color.White.WithAlpha(0.45f)), new Vector3(centre.X, 0f, centre.Y), across ? MathF.Abs(length) : 0.12f, across ? 0.2f : MathF.Abs(length));
    }

    /// <summary>A faint ring along a circle path.</summary>
    private void AddPath(Vector2 centre, float radius)
    {
        var ring = UiFactory.CreateImage(_world, "MoveCircle", Color.White.WithAlpha(0.14f));
        AddFixed(ring, new Vector3(centre.X, 0f, centre.Y), radius * 2f, radius * 2f * ScaleX / ScaleZ, round: true);
    }

    /// <summary>
    /// The world rectangle comes first because the pieces are placed under it. The crowd is
    /// initialized only after its callbacks are set, and the leader marks follow last.
    /// </summary>
    private void BuildUi(Transform root)
    {
        var background = UiFactory.CreateImage(root, "Grass", Color.FromHex("#3F7A3A"));
        background.RectTransform.StretchToParent();
        var road = LegacyUi.Box(root, "Road", Color.FromHex("#5A5F6B"), 540f, 960f, RoadHalfWidth * 2f * ScaleX, 1920f, 0f);
        road.RaycastTarget = false;
        var world = UiFactory.CreateRect(root, "World");
        world.StretchToParent();
        _world = world;
        for (var i = 1; i < Checkpoints.Length; i++)
        {
            // The ring is the checkpoint's reach.
            var line = UiFactory.CreateImage(_world, "Checkpoint" + i, Color.White.WithAlpha(0.12f));
            line.CornerRadius = CrowdRun.ReachDistance * ScaleX;
            line.RaycastTarget = false;
            _checkpointLines.Add(line);
        }

        // Two car lanes cross the road between the second and third checkpoints.
        _traffic = new CarTraffic(
        [
            new TrafficLineConfig { LineFrom = new Vector3(-15f, 0f, 92f), LineTo = new Vector3(15f, 0f, 92f) },
            new TrafficLineConfig { LineFrom = new Vector3(15f, 0f, 97f), LineTo = new Vector3(-15f, 0f, 97f) },
        ], _random);

        AddVagabondGroup(new Vector3(-1.5f, 0f, 22f), 6);
        AddVagabondGroup(new Vector3(2.5f, 0f, 60f), 10);
        AddBar(new Vector3(4.5f, 0f, 32f), new Vector2(3f, 1f));
        AddBar(new Vector3(-4f, 0f, 70f), new Vector2(4f, 1f));
        AddBar(new Vector3(3f, 0f, 130f), new Vector2(5f, 1f));
        AddBrick(new Vector3(-1.5f, 0f, 88f), 3);
        AddBrick(new Vector3(1.5f, 0f, 136f), 4);
        AddBonus(new Vector2(-5f, 26f));
        AddBonus(new Vector2(5.5f, 110f));
        BuildFinishLine();
        BuildPathPieces();
        AddThing(ThingKind.Booster, new Vector3(0f, 0f, 105f), new Vector2(4f, 1.5f), 0, Color.FromHex("#F2D24B"));
        for (var i = 0; i < 8; i++)
        {
            // Every third still diamond bursts into confetti when taken.
            AddSupport(DiamondSupport.Stable(new Vector2(((i % 3) - 1) * 3f, 12f + (i * 17f)), confetti: i % 3 == 0));
        }

        // The ring only shows the path; its centre and radius are repeated in the diamond's own
        // call and must be changed in both.
        AddPath(new Vector2(-3f, 46f), 1.5f);
        AddSupport(DiamondSupport.Circle(new Vector2(-3f, 46f), 1.5f, totalTime: 3f, startTime: 0f));
        AddPath(new Vector2(-6f, 65f), new Vector2(-1f, 65f), sideways: true);
        AddSupport(DiamondSupport.Straight(new Vector2(-6f, 65f), new Vector2(-1f, 65f), totalTime: 2.5f, startTime: 0f));

        // The laser sweeps up and down by the left kerb; the dark blocker stops its beam mid-road.
        _laser = new LaserObstacle(new Vector2(-RoadHalfWidth + 0.4f, 48f), new Vector2(-RoadHalfWidth + 0.4f, 54f), totalTime: 3f, startTime: 0f, rotateSpeed: 0f, angleDegrees: 0f, maxDistance: 2f * RoadHalfWidth, now: 0f);
        // The blocker covers Z 47.5 to 54.5, more than the laser's sweep from 48 to 54, so the
        // beam meets its left side at X 1.9 throughout.
        var blocker = new LaserBlocker(new Vector2(2.5f, 51f), new Vector2(1.2f, 7f));
        _laserBlockers.Add(blocker);
        AddPath(new Vector2(-RoadHalfWidth + 0.4f, 48f), new Vector2(-RoadHalfWidth + 0.4f, 54f), sideways: false);
        AddFixed(UiFactory.CreateImage(_world, "LaserBlocker", Color.FromHex("#1B2544")), new Vector3(blocker.Centre.X, 0f, blocker.Centre.Y), blocker.Size.X, blocker.Size.Y);
        _laserBeam = UiFactory.CreateImage(_world, "LaserBeam", new Color(1f, 0.25f, 0.3f, 0.85f));
        _laserBeam.RaycastTarget = false;
        _laserEnd = UiFactory.CreateImage(_world, "LaserEnd", Color.FromHex("#FFD0D0"));
        _laserEnd.CornerRadius = 0.25f * ScaleX;
        _laserEnd.RaycastTarget = false;
        _laserPost = UiFactory.CreateImage(_world, "Laser", Color.FromHex("#7A1E2C"));
        _laserPost.CornerRadius = 0.45f * ScaleX;
        _laserPost.RaycastTarget = false;

        // The shredder's blades close on the road's middle and open to the kerbs.
        _shredder = new ShredderObstacle(new Vector2(-RoadHalfWidth + 0.8f, 116f), new Vector2(0f, 116f), tensionTime: 1.4f, releaseTime: 0.7f, startTime: 0f, releaseFirst: true);
        // The two lines are taken from the shredder's own end points, so they follow if its
        // position changes.
        AddPath(_shredder.MainStart, _shredder.MainEnd, sideways: false);
        AddPath(_shredder.MainEnd, _shredder.MirrorStart, sideways: false);
        _shredderMain = UiFactory.CreateImage(_world, "ShredderBlade", Color.FromHex("#C0C6D0"));
        _shredderMirror = UiFactory.CreateImage(_world, "ShredderMirrorBlade", Color.FromHex("#C0C6D0"));
        foreach (var blade in new[] { _shredderMain, _shredderMirror })
        {
            blade.RaycastTarget = false;
            blade.OutlineThickness = 4f;
            blade.OutlineColor = Color.FromHex("#B03030");
        }

        // The spike revolves around its hub right of the road's middle.
        var hub = new Vector2(3.5f, 77f);
        AddFixed(UiFactory.CreateImage(_world, "SpikeHub", Color.FromHex("#2B2B2B")), new Vector3(hub.X, 0f, hub.Y), 0.5f, 0.5f * ScaleX / ScaleZ, round: true);
        AddPath(hub, 2.5f);
        // The spike starts 2.5 units from the hub, the radius of the ring drawn above, so its
        // circle spans X 1 to 6.
        _spike = new SpikeRevolve(hub, hub + new Vector2(2.5f, 0f), revolveSpeed: 120f, startAngle: 90f);
        _spikeImage = UiFactory.CreateImage(_world, "Spike", Color.FromHex("#B03030"));
        _spikeImage.CornerRadius = 12f;
        _spikeImage.RaycastTarget = false;
        _spikeImage.OutlineThickness = 4f;
        _spikeImage.OutlineColor = Color.White;

        AddPath(OrbitGunCentre, OrbitGunRadius);
        _orbitGunImage = UiFactory.CreateImage(_world, "OrbitGun", Color.FromHex("#2B2B2B"));
        _orbitGunImage.CornerRadius = 0.55f * ScaleX;
        _orbitGunImage.RaycastTarget = false;
        _orbitGunMuzzle = UiFactory.CreateImage(_world, "OrbitGunMuzzle", Color.FromHex("#E8475A"));
        _orbitGunMuzzle.CornerRadius = 0.2f * ScaleX;
        _orbitGunMuzzle.RaycastTarget = false;
        _gunImage = UiFactory.CreateImage(_world, "Gun", Color.FromHex("#2B2B2B"));
        _gunImage.CornerRadius = 10f;
        _gunImage.RaycastTarget = false;
        _saw = UiFactory.CreateImage(_world, "Saw", Color.FromHex("#C0C6D0"));
        _saw.CornerRadius = 0.9f * ScaleX;
        _saw.RaycastTarget = false;
        _saw.OutlineThickness = 5f;
        _saw.OutlineColor = Color.FromHex("#B03030");

        // The crowd builds its members in formation from the scene's template: a drawn runner each.
        _crowd.MemberTemplate = (kind, position) =>
        {
            var ai = new CrowdAIController(kind);
            // The same controller goes to the member and back to the crowd. Kill and
            // OnLeaderChanged compare by reference and depend on that.
            AddMember(position, kind == CrowdTypes.Leader, ai);
            return ai;
        };
        // Looks among the fallen too, since the crowd may give back a runner that is still fading.
        // It only hides the image, and an unknown controller is ignored.
        _crowd.DestroyMember = ai => _members.Concat(_dying).FirstOrDefault(m => m.Ai == ai)?.Image.GameObject.SetActive(false);
        // Both callbacks must be in place by now, because this call creates the starting runners
        // through the template.
        _crowd.InitializeCrowd(StartCrowd, LegacySkinCatalog.Skins[0], Checkpoints);

        var bar = LegacyUi.Box(root, "TopBar", new Color(0.1f, 0.13f, 0.22f, 0.85f), 540f, 90f, 1080f, 180f, 0f);
        bar.RaycastTarget = false;
        LegacyUi.Text(root, "Title", "CROWD RUNNER", 540f, 55f, 900f, 80f, 56f, LegacyUi.Gold, bold: true);
        // The status and banner texts start empty; Draw writes them every frame.
        _status = LegacyUi.Text(root, "Status", "", 540f, 135f, 1060f, 60f, 36f);
        _banner = LegacyUi.Text(root, "Banner", "", 540f, 1780f, 1000f, 160f, 52f, Color.White, bold: true);
        BuildLeaderMarks(root);
    }
}
