/*
 * Runs one brick breaker game in world units, which are mapped to canvas units for drawing. Build
 * sets up the templates and the UI, whose last step, Restart, lays the first rows. Each Update
 * launches waiting balls, moves bricks, steps the balls through Advance, expires beams, grows
 * blasts, may call EndTurn and redraws through RefreshCells. Damage goes to a cell's BrickState,
 * whose OnExplode event leads back to the scene's OnExplode, where new beams or blasts can hit
 * more bricks. Destroyed cells stay in _cells until EndTurn or Restart, so loops over the list
 * survive such a chain.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>
/// The brick breaker of the earlier games on its own: drag to aim, release to fire the balls; bricks show their
/// health in its colour, lasers fire beams, line and bomb bricks destroy around them, and after every turn the
/// rows come down one step. Moving bricks sweep along their track, turning ones spin (the dot on their rim shows the
/// turn), and the 2 × 2 ultimate bomb clears what its growing blast reaches. A brick reaching the bottom row ends the
/// game; tap to start again.
/// </summary>
public sealed class LegacyBrickBreakerScene : Behaviour
{
    public const string SceneName = "LegacyBrickBreakerScene";
    public const float FieldHalfWidth = 3f;
    public const float CeilingY = 4.42f;
    public const float BallRadius = 0.12f;
    public const float CellSize = 0.86f;
    public const float BrickSize = 0.8f;
    public const int Columns = 7;
    public const int BallsPerTurn = 5;

    private const float Scale = 160f;
    private const float OriginY = 1020f;

    private readonly List<Cell> _cells = [];
    private readonly List<Ball> _balls = [];
    /// <summary>
    /// Laser beams on screen with the time each one ends. An entry holds one slot of _lasers, so
    /// code that removes an entry must also call Returned.
    /// </summary>
    private readonly List<(Image Image, float Until)> _beams = [];
    private readonly LaserBudget _lasers = new();
    private readonly List<(LevelBlast Blast, Image Image)> _blasts = [];
    /// <summary>
    /// Columns that the last row's ultimate bomb also fills in the row above it; the next AddRow
    /// leaves them empty.
    /// </summary>
    private readonly HashSet<int> _reservedColumns = [];
    private BlockPrefabController _prefabs = null!;
    private CollectBrickItem _collect = null!;
    private RotateCountText _countText = null!;
    private int _brokenThisTurn;
    /// <summary>
    /// The fixed seed gives the same sequence in each run. Rows and ball motion share this
    /// generator, so an extra draw changes the bricks that follow; Restart does not reseed it.
    /// </summary>
    private Random _random = new(5);
    private Canvas _canvas = null!;
    private Transform _field = null!;
    private Label _status = null!;
    private readonly List<Image> _dots = [];
    private Vector2 _launchPoint = new(0f, BallMotion.FloorY);
    private Vector2 _aimDirection;
    /// <summary>
    /// Balls still waiting to launch, also the index of the next one: it counts down from 5, so
    /// _balls[4] leaves first and _balls[0] last.
    /// </summary>
    private int _toLaunch;
    private float _launchTimer;
    private int _turn;
    private int _score;
    private bool _over;

    private sealed class Cell
    {
        public required BrickState State;
        public required BlockTemplate Template;
        public required Vector2 Centre;
        public required float Size;
        /// <summary>
        /// Ends of a moving brick's track, one cell apart. EndTurn must lower them with Centre,
        /// because BrickMotion.Position is given them again each frame.
        /// </summary>
        public Vector2 MoveFrom;
        public Vector2 MoveTo;
        /// <summary>
        /// Added up in FixedUpdate. It places the turn marker and is reported by Bricks, but
        /// Advance tests an upright square whatever the angle.
        /// </summary>
        public float Angle;
        public Image? Track;
        public Image? TurnMarker;
        public required Image Image;
        public required Label Text;
        public Image? Lock;
        public bool Triggered;
    }

    private sealed class Ball
    {
        public required BallMotion Motion;
        public required Image Image;
    }

    public int Turn => _turn;

    public int ActiveLaserCount => _lasers.ActiveLaserCount;

    public int Score => _score;

    public CollectBrickItem CollectItem => _collect;

    public RotateCountText CountText => _countText;

    /// <summary>The kinds and centres of the bricks standing in the field.</summary>
    public IEnumerable<(BlockType Kind, Vector2 Centre, float Angle)> Bricks =>
        _cells.Where(c => !c.State.IsDestroyed).Select(c => (c.State.BlockType, c.Centre, c.Angle));

    /// <summary>Places a block at a world point (for a prepared layout).</summary>
    public BrickState PlaceBlock(BlockType kind, Vector2 centre, int health)
    {
        AddCell(kind, centre, health);
        var state = _cells[^1].State;
        state.StartStep();
        return state;
    }

    public static void Build(Duomi.Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "BrickBreakerCanvas");
        var game = canvas.GameObject.AddComponent<LegacyBrickBreakerScene>();
        game._canvas = canvas;
        game._prefabs = canvas.GameObject.AddComponent<BlockPrefabController>();
        // Templates must be in place before BuildUi, because its closing Restart already adds two
        // rows and AddRow asks _prefabs for them.
        game._prefabs.SetBlockPrefabs(BlockPrefabController.DefaultTemplates());
        game.BuildUi(canvas.Transform);
    }

    /// <summary>
    /// World y points up and canvas y points down, hence the subtraction. The field's upper left
    /// corner (-3, 4.82) gives 540 - 480 = 60 and 1020 - 771.2 = 248.8. ToWorld is the inverse, so
    /// change both together.
    /// </summary>
    public static Vector2 ToCanvas(Vector2 world) => new(540f + (world.X * Scale), OriginY - (world.Y * Scale));

    public static Vector2 ToWorld(Vector2 canvas) => new((canvas.X - 540f) / Scale, (OriginY - canvas.Y) / Scale);

    /// <summary>Fires this turn's balls toward a world point (above the launch point).</summary>
    public void Fire(Vector2 target)
    {
        var direction = target - _launchPoint;
        // A shot is refused while the game is over, balls wait or any ball moves, and when the
        // target is less than 0.3 above the launch point. The height test also keeps a zero vector
        // away from Normalize.
        if (_over || _toLaunch > 0 || _balls.Any(b => b.Motion.IsMoving) || direction.Y < 0.3f)
        {
            return;
        }

        _aimDirection = Vector2.Normalize(direction);
        _toLaunch = BallsPerTurn;
        _launchTimer = 0f;
        ShowAim(null);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var pixelsPerUnit = Runtime.Screen.Width / _canvas.Size.X;
        var pointer = ToWorld(input.PointerPosition / pixelsPerUnit);
        // Taken before any shot of this frame, so the frame that fires still counts as idle and
        // cannot reach EndTurn below.
        var idle = _toLaunch == 0 && !_balls.Any(b => b.Motion.IsMoving);
        if (_over && input.PointerUp)
        {
            Restart();
            return;
        }

        if (idle && input.PointerHeld && pointer.Y > _launchPoint.Y + 0.3f)
        {
            ShowAim(pointer);
        }

        if (idle && input.PointerUp)
        {
            Fire(pointer);
        }

        var delta = Runtime.Time.DeltaTime;
        if (_toLaunch > 0)
        {
            _launchTimer -= delta;
            if (_launchTimer <= 0f)
            {
                _launchTimer = 0.1f;
                _toLaunch--;
                var ball = _balls[_toLaunch];
                ball.Motion.Position = _launchPoint;
                ball.Motion.StartMovement(_aimDirection);
            }
        }

        var now = (float)Runtime.Time.Time;
        foreach (var cell in _cells.Where(c => c.Template.MoveAxis != MoveAxis.None))
        {
            cell.Centre = BrickMotion.Position(cell.Template.MoveAxis, cell.MoveFrom, cell.MoveTo, cell.Centre, now);
        }

        // Small steps keep a fast ball from passing through a brick.
        for (var step = 0; step < 4; step++)
        {
            foreach (var ball in _balls)
            {
                Advance(ball, delta / 4f);
            }
        }

        foreach (var ball in _balls)
        {
            ball.Motion.StuckTest((float)Runtime.Time.Time);
            Place(ball.Image, ball.Motion.Position, BallRadius * 2f);
        }

        // Walking backwards lets RemoveAt drop an entry without skipping another. Each removed
        // beam gives back one slot, matching the one per beam taken in FireLasers.
        for (var i = _beams.Count - 1; i >= 0; i--)
        {
            if (Runtime.Time.Time >= _beams[i].Until)
            {
                Destroy(_beams[i].Image.GameObject);
                _beams.RemoveAt(i);
                _lasers.Returned();
            }
        }

        UpdateBlasts(delta);
        if (!idle && _toLaunch == 0 && _balls.All(b => !b.Motion.IsMoving) && _blasts.Count == 0)
        {
            EndTurn();
        }

        RefreshCells();
    }

    /// <summary>
    /// Settles contacts on local copies p and v, which go back to the motion after the loop over
    /// the cells, so several contacts in one step build on each other.
    /// </summary>
    private void Advance(Ball ball, float dt)
    {
        var motion = ball.Motion;
        if (!motion.IsMoving)
        {
            return;
        }

        var p = motion.Position + (motion.Velocity * dt);
        var v = motion.Velocity;
        var contact = false;
        // The limits are for the ball's centre, so they lie one radius inside: ±2.88 at the sides
        // and 4.42 + 0.4 - 0.12 = 4.70 at the top.
        if (p.X < -FieldHalfWidth + BallRadius || p.X > FieldHalfWidth - BallRadius)
        {
            p.X = Math.Clamp(p.X, -FieldHalfWidth + BallRadius, FieldHalfWidth - BallRadius);
            v.X = -v.X;
            contact = true;
        }

        if (p.Y > CeilingY + 0.4f - BallRadius)
        {
            p.Y = CeilingY + 0.4f - BallRadius;
            v.Y = -v.Y;
            contact = true;
        }

        foreach (var cell in _cells)
        {
            var state = cell.State;
            if (state.IsDestroyed || !state.IsActive)
            {
                continue;
            }

            // Growing the brick by the ball's radius lets the ball count as a point. A brick of
            // 0.8 gives half = 0.52, and both offsets must be smaller for a hit.
            var half = (cell.Size / 2f) + BallRadius;
            var offset = p - cell.Centre;
            if (MathF.Abs(offset.X) >= half || MathF.Abs(offset.Y) >= half)
            {
                cell.Triggered = false;
                continue;
            }

            if (BlockCatalog.IsLaser(state.BlockType) || state.BlockType == BlockType.Randomizer)
            {
                // Boosters are triggers: they act once per pass and let the ball through.
                if (!cell.Triggered)
                {
                    cell.Triggered = true;
                    if (state.BlockType == BlockType.Randomizer)
                    {
                        // Randomise works on the motion, so the local v is stored first and read
                        // back after; otherwise the write after the loop would undo the new
                        // direction.
                        motion.Velocity = v;
                        motion.Randomise();
                        v = motion.Velocity;
                    }
                    else
                    {
                        FireLasers(cell);
                    }
                }

                continue;
            }

            // Out along the shallower overlap.
            if (half - MathF.Abs(offset.X) < half - MathF.Abs(offset.Y))
            {
                // With half = 0.52, offset (0.5, 0.2) overlaps 0.02 in x and 0.32 in y, so the
                // ball leaves sideways. Taking the speed's sign from the side, not flipping it,
                // keeps a ball that already moves away from turning back in.
                p.X = cell.Centre.X + (MathF.Sign(offset.X) * half);
                v.X = MathF.Abs(v.X) * MathF.Sign(offset.X);
            }
            else
            {
                p.Y = cell.Centre.Y + (MathF.Sign(offset.Y) * half);
                v.Y = MathF.Abs(v.Y) * MathF.Sign(offset.Y);
            }

            contact = true;
            if (state.BlockType != BlockType.SquareBlockFixed)
            {
                // If this makes the state raise OnExplode, the whole chain runs inside this loop.
                // That works because OnExplode neither adds to nor removes from _cells.
                state.HitByBall(motion.BallPower);
            }
        }

        motion.Position = p;
        motion.Velocity = v;
        if (p.Y <= BallMotion.FloorY)
        {
            motion.BottomCollided((float)Runtime.Time.Time);
            return;
        }

        if (contact)
        {
            motion.OnContact();
        }
    }

    private void FireLasers(Cell cell)
    {
        var (horizontal, vertical) = BlockCatalog.Beams(cell.State.BlockType);
        var beams = (horizontal ? 1 : 0) + (vertical ? 1 : 0);
        // TryFire books all beams of the block or none. It tests the count before adding, so a
        // two-beam block at 99 still fires and brings it to 101; a refused block does no damage.
        if (_lasers.TryFire(beams) == 0)
        {
            return;
        }

        if (horizontal)
        {
            Beam(new Vector2(-FieldHalfWidth, cell.Centre.Y), new Vector2(FieldHalfWidth, cell.Centre.Y), laser: true);
        }

        if (vertical)
        {
            Beam(new Vector2(cell.Centre.X, BallMotion.FloorY), new Vector2(cell.Centre.X, CeilingY + 0.4f), laser: true);
        }
    }

    /// <summary>
    /// Hits the bricks on the line once, at this moment; the picture then stays 0.2 seconds without
    /// effect. A laser picture goes through _beams so its budget slot comes back, while a destroyer
    /// line uses no slot and is left to the timed Destroy.
    /// </summary>
    private void Beam(Vector2 from, Vector2 to, bool laser)
    {
        var colour = laser ? new Color(1f, 0.3f, 0.3f, 0.8f) : new Color(1f, 0.95f, 0.5f, 0.85f);
        var centre = (from + to) / 2f;
        var size = new Vector2(MathF.Max(0.08f, MathF.Abs(to.X - from.X)), MathF.Max(0.08f, MathF.Abs(to.Y - from.Y)));
        var image = UiFactory.CreateImage(_field, laser ? "LaserBeam" : "LineDestroyer", colour);
        image.RaycastTarget = false;
        LegacyUi.Place(image.RectTransform, ToCanvas(centre).X, ToCanvas(centre).Y, size.X * Scale, size.Y * Scale);
        if (laser)
        {
            _beams.Add((image, (float)Runtime.Time.Time + 0.2f));
        }
        else
        {
            Destroy(image.GameObject, 0.2f);
        }

        // Targets are listed before the first hit. A line block destroyed here calls Beam again
        // from inside the loop, so a listed brick can already be destroyed when its turn comes and
        // still gets the call.
        foreach (var other in _cells.Where(c => !c.State.IsDestroyed && BrickReach.LineCrosses(from, to, c.Centre, new Vector2(c.Size))).ToList())
        {
            if (laser)
            {
                other.State.CollideWithLaser();
            }
            else
            {
                other.State.CollideWithDestroyer();
            }
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var cell in _cells)
        {
            cell.Angle += BrickMotion.TurnStep(cell.Template.RotateDirection);
        }
    }

    private void UpdateBlasts(float delta)
    {
        // Backwards, for RemoveAt. A blast that destroys another ultimate bomb appends a new blast
        // during the loop; its index lies above i, so it first grows in the next frame.
        for (var i = _blasts.Count - 1; i >= 0; i--)
        {
            var (blast, image) = _blasts[i];
            blast.Advance(delta);
            // Tested anew each frame, so a brick that survives one hit is hit again while the
            // blast reaches it. Coming before the Ended check, it lets the last growth count too.
            foreach (var other in _cells.Where(c => !c.State.IsDestroyed && blast.Reaches(c.Centre, new Vector2(c.Size))).ToList())
            {
                other.State.CollideWithDestroyer();
            }

            if (blast.Ended)
            {
                Destroy(image.GameObject);
                _blasts.RemoveAt(i);
                continue;
            }

            var c = ToCanvas(blast.Centre);
            var size = blast.ReachSize.X * Scale;
            image.CornerRadius = size / 2f;
            LegacyUi.Place(image.RectTransform, c.X, c.Y, size, size);
        }
    }

    /// <summary>
    /// Reached through the handler that AddCell attaches to the state. Line and bomb types pass
    /// destroyer hits on to other bricks at once, which can lead back here in a nested call; the
    /// ultimate bomb just queues a blast for UpdateBlasts.
    /// </summary>
    private void OnExplode(Cell cell)
    {
        _score++;
        _brokenThisTurn++;
        _collect.Initialize(BrokenText(_score));
        cell.Track?.GameObject.SetActive(false);
        switch (cell.State.BlockType)
        {
            case BlockType.HorizontalLineDestroyer:
                Beam(new Vector2(-FieldHalfWidth, cell.Centre.Y), new Vector2(FieldHalfWidth, cell.Centre.Y), laser: false);
                break;
            case BlockType.VerticalLineDestroyer:
                Beam(new Vector2(cell.Centre.X, BallMotion.FloorY), new Vector2(cell.Centre.X, CeilingY + 0.4f), laser: false);
                break;
            case BlockType.Bomb:
                // The other box is just 0.01 wide, so in effect a brick is hit when its centre
                // lies in the bomb's box; an edge reaching in is not enough.
                foreach (var other in _cells.Where(c => !c.State.IsDestroyed && BrickReach.BoxOverlaps(cell.Centre, new Vector2(BrickReach.AdjacentSize), c.Centre, new Vector2(0.01f))).ToList())
                {
                    other.State.CollideWithDestroyer();
                }

                break;
            case BlockType.UltimateBomb2By2:
                var image = UiFactory.CreateImage(_field, "LevelBlast", new Color(1f, 0.85f, 0.35f, 0.55f));
                image.RaycastTarget = false;
                _blasts.Add((new LevelBlast(cell.Centre), image));
                break;
        }
    }

    public static string BrokenText(int count) => count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " broken";

    private void EndTurn()
    {
        _turn++;
        if (_brokenThisTurn > 0)
        {
            _countText.Init(_brokenThisTurn, _launchPoint);
        }

        _brokenThisTurn = 0;
        // The next shot starts below where _balls[^1] stands, the first ball to leave, since
        // launching counts down. Clamping keeps the point within ±2.7.
        _launchPoint = new Vector2(Math.Clamp(_balls[^1].Motion.Position.X, -FieldHalfWidth + 0.3f, FieldHalfWidth - 0.3f), BallMotion.FloorY);
        foreach (var cell in _cells)
        {
            var down = new Vector2(0f, CellSize);
            cell.Centre -= down;
            cell.MoveFrom -= down;
            cell.MoveTo -= down;
            cell.State.SetY(cell.Centre.Y);
            // For a 0.8 brick this means a centre less than one cell above the floor: centre - 0.4
            // < floor + 0.46. Testing the lower edge puts bigger blocks under the same limit.
            // Lasers and randomizers are exempt and sink on until the clean-up below removes them.
            if (!cell.State.IsDestroyed && !BlockCatalog.IsLaser(cell.State.BlockType) && cell.State.BlockType != BlockType.Randomizer && cell.Centre.Y - (cell.Size / 2f) < BallMotion.FloorY + CellSize - (BrickSize / 2f))
            {
                cell.State.EnterFailArea();
                _over = true;
            }
        }

        foreach (var gone in _cells.Where(c => c.State.IsDestroyed || c.Centre.Y < BallMotion.FloorY).ToList())
        {
            // Text, lock and turn marker are parented to Image, but the track sits in _field and
            // needs its own Destroy.
            Destroy(gone.Image.GameObject);
            if (gone.Track is { } track)
            {
                Destroy(track.GameObject);
            }

            _cells.Remove(gone);
        }

        AddRow(CeilingY - 0.2f, _turn + 1);
        foreach (var cell in _cells)
        {
            cell.State.StartStep();
        }

        _status.Text = _over ? "A brick reached the bottom. Tap to play again."
            : $"Turn {_turn + 1}   Drag to aim, release to fire {BallsPerTurn} balls";
    }

    private void AddRow(float y, int health)
    {
        // Copied before clearing, so the old entries still block this row while the set is filled
        // anew for the next one.
        var taken = new HashSet<int>(_reservedColumns);
        _reservedColumns.Clear();
        // Every fourth row brings an ultimate bomb: two columns, reaching into the row above.
        if (_turn % 4 == 3)
        {
            // Next gives 0 to 5, so column + 1 stays in the field. The bomb's centre lies between
            // its columns: for column 0, -2.5 × 0.86 = -2.15, midway between -2.58 and -1.72. If
            // either column is taken, the row goes without the bomb.
            var column = _random.Next(Columns - 1);
            if (!taken.Contains(column) && !taken.Contains(column + 1))
            {
                taken.Add(column);
                taken.Add(column + 1);
                _reservedColumns.Add(column);
                _reservedColumns.Add(column + 1);
                AddCell(BlockType.UltimateBomb2By2, new Vector2((column - 2.5f) * CellSize, y + (CellSize / 2f)), health);
            }
        }

        for (var column = 0; column < Columns; column++)
        {
            // Of the ten values, 0 to 2 leave a gap, 3 gives a booster, 4 a random brick and 5 to
            // 9 a plain one. The draw comes before the taken test, so a taken column uses up a
            // number too.
            var roll = _random.Next(10);
            if (roll < 3 || taken.Contains(column))
            {
                continue;
            }

            var template = roll == 3 ? _prefabs.GetRandomBooster(_random) : roll == 4 ? _prefabs.GetRandomBrick(_random) : _prefabs.GetBlockPrefab(BlockType.Brick);
            // A moving brick sweeps over the next cell, which stays empty; at the right edge it has none.
            if (template.MoveAxis != MoveAxis.None && (column == Columns - 1 || taken.Contains(column + 1)))
            {
                template = _prefabs.GetBlockPrefab(BlockType.Brick);
            }

            var kind = template.BlockType;
            // A bomb gets the base health; other kinds in this loop get between health and twice
            // health. For health 3 that is 3 to 6.
            AddCell(kind, new Vector2((column - 3) * CellSize, y), kind == BlockType.Bomb ? health : health + _random.Next(health + 1));
            if (template.MoveAxis != MoveAxis.None)
            {
                taken.Add(column + 1);
                column++;
            }
        }
    }

    private void AddCell(BlockType kind, Vector2 centre, int health)
    {
        var template = _prefabs.GetBlockPrefab(kind);
        var state = new BrickState(kind, health, centre.Y, template.MoveAxis);
        // Integer division gives 0 while _turn is 0, so Max lifts it to 1; _turn = 4 gives 5 / 2 =
        // 2.
        state.SetColorLimits(Math.Max(1, (_turn + 1) / 2));
        // One brick plus a full cell step for each further column: span 1 gives 0.8 and span 2
        // gives 1.66, which also covers the gap between the columns.
        var size = ((template.CellSpan.X - 1f) * CellSize) + BrickSize;
        Image? track = null;
        if (template.MoveAxis != MoveAxis.None)
        {
            // The track line under a moving brick, from its cell to the next one.
            var mid = ToCanvas(centre + new Vector2(CellSize / 2f, 0f));
            track = LegacyUi.Box(_field, "MoveTrack", new Color(1f, 1f, 1f, 0.35f), mid.X, mid.Y, (CellSize + BrickSize) * Scale, 10f, 5f);
            track.RaycastTarget = false;
        }

        var image = UiFactory.CreateImage(_field, kind.ToString(), Color.Gray);
        // Turning bricks are softer-cornered so they read apart from the still squares.
        image.CornerRadius = template.Round ? size * Scale / 2f : template.RotateDirection != 0 ? size * Scale * 0.3f : 14f;
        image.RaycastTarget = false;
        if (kind == BlockType.UltimateBomb2By2)
        {
            image.OutlineThickness = 8f;
            image.OutlineColor = LegacyUi.Gold;
        }
        Place(image, centre, size);
        var text = LegacyUi.Text(image.Transform, "Health", "", size * Scale / 2f, size * Scale / 2f, size * Scale, 60f, 40f, Color.White, bold: true);
        Image? marker = null;
        if (template.RotateDirection != 0)
        {
            marker = UiFactory.CreateImage(image.Transform, "TurnMarker", Color.White);
            marker.CornerRadius = 11f;
            marker.RaycastTarget = false;
        }

        Image? lockBar = null;
        if (kind is BlockType.LockableOpen or BlockType.LockableClose)
        {
            lockBar = UiFactory.CreateImage(image.Transform, "Lock", new Color(0.15f, 0.15f, 0.2f, 0.85f));
            lockBar.RaycastTarget = false;
        }

        var cell = new Cell
        {
            State = state, Template = template, Centre = centre, Size = size, Image = image, Text = text, Lock = lockBar,
            MoveFrom = centre, MoveTo = centre + new Vector2(CellSize, 0f), Track = track, TurnMarker = marker,
        };
        state.OnExplode += _ => OnExplode(cell);
        _cells.Add(cell);
    }

    private void RefreshCells()
    {
        foreach (var cell in _cells)
        {
            var state = cell.State;
            cell.Image.GameObject.SetActive(!state.IsDestroyed && state.IsActive);
            Place(cell.Image, cell.Centre, cell.Size);
            cell.Track?.GameObject.SetActive(!state.IsDestroyed && state.IsActive);
            if (cell.Track is { } track)
            {
                var mid = ToCanvas((cell.MoveFrom + cell.MoveTo) / 2f);
                LegacyUi.Place(track.RectTransform, mid.X, mid.Y, (CellSize + BrickSize) * Scale, 10f);
            }

            if (cell.TurnMarker is { } marker)
            {
                // The dot rides the rim at the brick's angle (counter-clockwise positive).
                var radians = cell.Angle * MathF.PI / 180f;
                // With size 0.8, half is 64 and r is 46.08: angle 0 puts the dot at (110.08, 64),
                // angle 90 at (64, 17.92). The sine is subtracted because y grows downward here.
                var r = cell.Size * Scale * 0.36f;
                var half = cell.Size * Scale / 2f;
                LegacyUi.Place(marker.RectTransform, half + (r * MathF.Cos(radians)), half - (r * MathF.Sin(radians)), 22f, 22f);
            }

            var kind = state.BlockType;
            if (BlockCatalog.IsLaser(kind))
            {
                cell.Image.Color = Color.FromHex("#E8475A");
                var (h, v) = BlockCatalog.Beams(kind);
                cell.Text.Text = h && v ? "+" : h ? "\u2194" : "\u2195";
                continue;
            }

            if (kind == BlockType.Randomizer)
            {
                cell.Image.Color = Color.FromHex("#F2B84B");
                cell.Text.Text = "?";
                continue;
            }

            cell.Image.Color = kind == BlockType.SquareBlockFixed ? Color.Gray : state.ActiveColor;
            state.UpdateColor();
            var mark = kind switch
            {
                BlockType.HorizontalLineDestroyer => "\u2194",
                BlockType.VerticalLineDestroyer => "\u2195",
                BlockType.Bomb => "B",
                BlockType.UltimateBomb2By2 => "BOMB ",
                _ => "",
            };
            cell.Text.Text = mark + state.Health.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (cell.Lock is { } bar)
            {
                // Dividing and multiplying by BrickSize cancel out, so width is LockWidth × 160.
                // With its centre at width / 2 the bar keeps its left edge on the brick's and
                // changes length at the right end.
                var width = state.LockWidth / BrickSize * BrickSize * Scale;
                LegacyUi.Place(bar.RectTransform, width / 2f, BrickSize * Scale / 2f, width, BrickSize * Scale);
            }
        }
    }

    private void ShowAim(Vector2? target)
    {
        foreach (var dot in _dots)
        {
            Destroy(dot.GameObject);
        }

        _dots.Clear();
        if (target is not { } point)
        {
            return;
        }

        foreach (var position in AimLine.Dots(_launchPoint, FirstWallHit(_launchPoint, point)))
        {
            var dot = UiFactory.CreateImage(_field, "AimDot", new Color(1f, 1f, 1f, 0.7f));
            dot.CornerRadius = 8f;
            dot.RaycastTarget = false;
            Place(dot, position, 0.1f);
            _dots.Add(dot);
        }
    }

    /// <summary>Where the path from the launch point toward the pointer meets the ceiling or a side wall.</summary>
    public static Vector2 FirstWallHit(Vector2 from, Vector2 toward)
    {
        var d = toward - from;
        if (d.Y <= 0f)
        {
            return toward;
        }

        // t counts lengths of d until the ball's centre meets a limit, and the smaller t is the
        // first hit. From (0, 0) toward (1, 1) the ceiling needs 4.70 and the wall 2.88, so the
        // hit is (2.88, 2.88). A vertical aim skips the wall, which would divide by zero.
        var t = (CeilingY + 0.4f - BallRadius - from.Y) / d.Y;
        if (d.X != 0f)
        {
            var wall = (MathF.Sign(d.X) * (FieldHalfWidth - BallRadius) - from.X) / d.X;
            t = MathF.Min(t, wall);
        }

        var hit = from + (d * t);
        // The aim line reads a point at the ceiling as a ceiling bounce.
        return hit.Y >= AimLine.CeilingY - 0.01f ? hit with { Y = MathF.Max(hit.Y, AimLine.CeilingY) } : hit;
    }

    /// <summary>
    /// Also starts the first game, as the last step of BuildUi. The balls are kept and reused.
    /// Pictures must be destroyed before _cells is cleared, since the list holds the references to
    /// them.
    /// </summary>
    private void Restart()
    {
        foreach (var cell in _cells)
        {
            Destroy(cell.Image.GameObject);
            if (cell.Track is { } track)
            {
                Destroy(track.GameObject);
            }
        }

        _cells.Clear();
        _reservedColumns.Clear();
        _brokenThisTurn = 0;
        _turn = 0;
        _score = 0;
        _collect.Initialize(BrokenText(0));
        _over = false;
        _launchPoint = new Vector2(0f, BallMotion.FloorY);
        // _turn must be 0 by now: AddRow then places no ultimate bomb, so no reserved columns pass
        // from this upper row to the lower one, which is laid second.
        AddRow(CeilingY - 0.2f, 1);
        AddRow(CeilingY - 0.2f - CellSize, 1);
        foreach (var cell in _cells)
        {
            cell.State.StartStep();
        }

        _status.Text = $"Turn 1   Drag to aim, release to fire {BallsPerTurn} balls";
    }

    private static void Place(Image image, Vector2 world, float size)
    {
        var c = ToCanvas(world);
        LegacyUi.Place(image.RectTransform, c.X, c.Y, size * Scale, size * Scale);
    }

    private void BuildUi(Transform root)
    {
        var background = UiFactory.CreateImage(root, "Background", LegacyUi.Background);
        background.RectTransform.StretchToParent();
        LegacyUi.Text(root, "Title", "BRICK BREAKER", 420f, 70f, 900f, 100f, 64f, LegacyUi.Gold, bold: true);
        _status = LegacyUi.Text(root, "Status", "", 540f, 160f, 1040f, 80f, 34f, Color.FromHex("#B8C0D6"));
        _status.WordWrap = true;
        var top = ToCanvas(new Vector2(-FieldHalfWidth, CeilingY + 0.4f));
        var bottom = ToCanvas(new Vector2(FieldHalfWidth, BallMotion.FloorY - 0.1f));
        var field = LegacyUi.Box(root, "Field", LegacyUi.Card, 540f, (top.Y + bottom.Y) / 2f, bottom.X - top.X, bottom.Y - top.Y, 10f);
        field.RaycastTarget = false;
        var floor = LegacyUi.Box(root, "Floor", Color.FromHex("#E8475A"), 540f, bottom.Y, bottom.X - top.X, 8f, 0f);
        floor.RaycastTarget = false;
        // Bricks, beams and aim dots sit in their own layer under the balls.
        var layer = UiFactory.CreateRect(root, "Bricks");
        layer.StretchToParent();
        _field = layer;
        _collect = CollectBrickItem.Create(root, 920f, 70f);
        _countText = RotateCountText.Create(root, ToCanvas);
        for (var i = 0; i < BallsPerTurn; i++)
        {
            var motion = new BallMotion(_random);
            motion.Position = _launchPoint;
            var image = UiFactory.CreateImage(root, "Ball" + i, Color.White);
            image.CornerRadius = BallRadius * Scale;
            image.RaycastTarget = false;
            _balls.Add(new Ball { Motion = motion, Image = image });
        }

        // Must come last: it writes to _status and _collect and draws bricks into _field.
        Restart();
    }
}
