using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>
/// The brick breaker of the earlier games on its own: drag to aim, release to fire the balls; bricks show their
/// health in its colour, lasers fire beams, line and bomb bricks destroy around them, and after every turn the
/// rows come down one step. A brick reaching the bottom row ends the game; tap to start again.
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
    private readonly List<(Image Image, float Until)> _beams = [];
    private readonly LaserBudget _lasers = new();
    private Random _random = new(5);
    private Canvas _canvas = null!;
    private Transform _field = null!;
    private Label _status = null!;
    private readonly List<Image> _dots = [];
    private Vector2 _launchPoint = new(0f, BallMotion.FloorY);
    private Vector2 _aimDirection;
    private int _toLaunch;
    private float _launchTimer;
    private int _turn;
    private int _score;
    private bool _over;

    private sealed class Cell
    {
        public required BrickState State;
        public required Vector2 Centre;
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

    public static void Build(Duomi.Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "BrickBreakerCanvas");
        var game = canvas.GameObject.AddComponent<LegacyBrickBreakerScene>();
        game._canvas = canvas;
        game.BuildUi(canvas.Transform);
    }

    public static Vector2 ToCanvas(Vector2 world) => new(540f + (world.X * Scale), OriginY - (world.Y * Scale));

    public static Vector2 ToWorld(Vector2 canvas) => new((canvas.X - 540f) / Scale, (OriginY - canvas.Y) / Scale);

    /// <summary>Fires this turn's balls toward a world point (above the launch point).</summary>
    public void Fire(Vector2 target)
    {
        var direction = target - _launchPoint;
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

        for (var i = _beams.Count - 1; i >= 0; i--)
        {
            if (Runtime.Time.Time >= _beams[i].Until)
            {
                Destroy(_beams[i].Image.GameObject);
                _beams.RemoveAt(i);
                _lasers.Returned();
            }
        }

        if (!idle && _toLaunch == 0 && _balls.All(b => !b.Motion.IsMoving))
        {
            EndTurn();
        }

        RefreshCells();
    }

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

            var half = (BrickSize / 2f) + BallRadius;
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

        foreach (var other in _cells.Where(c => !c.State.IsDestroyed && BrickReach.LineCrosses(from, to, c.Centre, new Vector2(BrickSize))).ToList())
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

    private void OnExplode(Cell cell)
    {
        _score++;
        switch (cell.State.BlockType)
        {
            case BlockType.HorizontalLineDestroyer:
                Beam(new Vector2(-FieldHalfWidth, cell.Centre.Y), new Vector2(FieldHalfWidth, cell.Centre.Y), laser: false);
                break;
            case BlockType.VerticalLineDestroyer:
                Beam(new Vector2(cell.Centre.X, BallMotion.FloorY), new Vector2(cell.Centre.X, CeilingY + 0.4f), laser: false);
                break;
            case BlockType.Bomb:
                foreach (var other in _cells.Where(c => !c.State.IsDestroyed && BrickReach.BoxOverlaps(cell.Centre, new Vector2(BrickReach.AdjacentSize), c.Centre, new Vector2(0.01f))).ToList())
                {
                    other.State.CollideWithDestroyer();
                }

                break;
        }
    }

    private void EndTurn()
    {
        _turn++;
        _launchPoint = new Vector2(Math.Clamp(_balls[^1].Motion.Position.X, -FieldHalfWidth + 0.3f, FieldHalfWidth - 0.3f), BallMotion.FloorY);
        foreach (var cell in _cells)
        {
            cell.Centre -= new Vector2(0f, CellSize);
            cell.State.SetY(cell.Centre.Y);
            if (!cell.State.IsDestroyed && !BlockCatalog.IsLaser(cell.State.BlockType) && cell.State.BlockType != BlockType.Randomizer && cell.Centre.Y < BallMotion.FloorY + CellSize)
            {
                cell.State.EnterFailArea();
                _over = true;
            }
        }

        foreach (var gone in _cells.Where(c => c.State.IsDestroyed || c.Centre.Y < BallMotion.FloorY).ToList())
        {
            Destroy(gone.Image.GameObject);
            _cells.Remove(gone);
        }

        AddRow(CeilingY - 0.2f, _turn + 1);
        foreach (var cell in _cells)
        {
            cell.State.StartStep();
        }

        _status.Text = _over ? $"A brick reached the bottom. Bricks broken: {_score}. Tap to play again."
            : $"Turn {_turn + 1}   Bricks broken: {_score}   Drag to aim, release to fire {BallsPerTurn} balls";
    }

    private void AddRow(float y, int health)
    {
        for (var column = 0; column < Columns; column++)
        {
            var roll = _random.Next(10);
            if (roll < 3)
            {
                continue;
            }

            var kind = roll == 3 ? BlockCatalog.GetRandomBooster(_random) : roll == 4 ? BlockCatalog.GetRandomBrick(_random) : BlockType.Brick;
            // Moving and turning bricks run as plain ones here: the field is a fixed grid.
            if (kind is BlockType.SquareBrickHorizontalMove or BlockType.FullCircleBrickHorizontalMove or BlockType.HexagonLeftRotate or BlockType.HexagonRightRotate)
            {
                kind = BlockType.Brick;
            }

            AddCell(kind, new Vector2((column - 3) * CellSize, y), kind == BlockType.Bomb ? health : health + _random.Next(health + 1));
        }
    }

    private void AddCell(BlockType kind, Vector2 centre, int health)
    {
        var state = new BrickState(kind, health, centre.Y);
        state.SetColorLimits(Math.Max(1, (_turn + 1) / 2));
        var image = UiFactory.CreateImage(_field, kind.ToString(), Color.Gray);
        image.CornerRadius = BlockCatalog.IsLaser(kind) || kind == BlockType.Randomizer ? BrickSize * Scale / 2f : 14f;
        image.RaycastTarget = false;
        Place(image, centre, BrickSize);
        var text = LegacyUi.Text(image.Transform, "Health", "", BrickSize * Scale / 2f, BrickSize * Scale / 2f, BrickSize * Scale, 60f, 40f, Color.White, bold: true);
        Image? lockBar = null;
        if (kind is BlockType.LockableOpen or BlockType.LockableClose)
        {
            lockBar = UiFactory.CreateImage(image.Transform, "Lock", new Color(0.15f, 0.15f, 0.2f, 0.85f));
            lockBar.RaycastTarget = false;
        }

        var cell = new Cell { State = state, Centre = centre, Image = image, Text = text, Lock = lockBar };
        state.OnExplode += _ => OnExplode(cell);
        _cells.Add(cell);
    }

    private void RefreshCells()
    {
        foreach (var cell in _cells)
        {
            var state = cell.State;
            cell.Image.GameObject.SetActive(!state.IsDestroyed && state.IsActive);
            Place(cell.Image, cell.Centre, BrickSize);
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
                _ => "",
            };
            cell.Text.Text = mark + state.Health.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (cell.Lock is { } bar)
            {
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

    private void Restart()
    {
        foreach (var cell in _cells)
        {
            Destroy(cell.Image.GameObject);
        }

        _cells.Clear();
        _turn = 0;
        _score = 0;
        _over = false;
        _launchPoint = new Vector2(0f, BallMotion.FloorY);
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
        LegacyUi.Text(root, "Title", "BRICK BREAKER", 540f, 70f, 900f, 100f, 64f, LegacyUi.Gold, bold: true);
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
        for (var i = 0; i < BallsPerTurn; i++)
        {
            var motion = new BallMotion(_random);
            motion.Position = _launchPoint;
            var image = UiFactory.CreateImage(root, "Ball" + i, Color.White);
            image.CornerRadius = BallRadius * Scale;
            image.RaycastTarget = false;
            _balls.Add(new Ball { Motion = motion, Image = image });
        }

        Restart();
    }
}
