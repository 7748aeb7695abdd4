/*
 * Each level piece is held here as a model paired with the images that show it. BuildUi fills
 * these lists once through the Add and Build methods, and Start then points the leader's marker
 * and name tag at a runner. Update calls UpdatePieces every frame, CollidePieces only while a
 * released run goes on with runners left, and Draw ends up in DrawPieces, which copies model
 * positions to the images. The three steps share _members, _crowd, _time and _cameraZ with the
 * rest of the scene. Images are matched to their models by index or by tuple, so the build order
 * has to be kept.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Legacy.Runner;

// The level's pieces: vagabond groups that join the crowd, bars that take a runner, bricks whose count each runner
// thrown at them takes one off, bonuses and diamonds taken once, the finish line, and the marker and name tag over
// the leader.
public sealed partial class LegacyRunnerScene
{
    public const float VagabondRadius = 1.6f;
    /// <summary>
    /// Four units before the last checkpoint at Z 160. Runners are held at the current checkpoint's
    /// Z, so a finish line beyond 160 could not be crossed.
    /// </summary>
    public const float FinishLineZ = 156f;

    private static readonly Color BrickColor = Color.FromHex("#D98A2B");

    private readonly List<(VagabondGroup Group, List<Image> Images)> _vagabondGroups = [];
    private readonly List<(Bar Bar, Image Image)> _bars = [];
    private readonly List<(Brick Brick, Image Image, Label Text)> _bricks = [];
    private readonly List<(Bonus Bonus, Image Image)> _bonuses = [];
    /// <summary>
    /// Keyed by the support itself: ExplodeDiamond looks the model up at pickup, so a support has
    /// to be registered through AddSupport before it can be taken.
    /// </summary>
    private readonly Dictionary<DiamondSupport, (Diamond Model, Label Text)> _diamondModels = [];
    /// <summary>
    /// Runs parallel to _finishLine.Diamonds; image i shows diamond i.
    /// </summary>
    private readonly List<Image> _finishDiamondImages = [];
    /// <summary>
    /// Index 0 is the left burst and index 1 the right one; DrawPieces picks the kerb from the
    /// index.
    /// </summary>
    private readonly List<Image> _finishBursts = [];
    private FinishLine _finishLine = null!;
    private Image _finishImage = null!;
    /// <summary>
    /// Scene time at which the first runner crossed the line, or -1 before that. The negative value
    /// also lets the finish block in CollidePieces run only once.
    /// </summary>
    private float _finishTouchedAt = -1f;
    private LeaderIndicatorBarUI _indicator = null!;
    private NicknameDisplayer _nickname = null!;
    /// <summary>
    /// The runner whose position the marker's callback reads. It becomes null once the crowd is
    /// lost, which also stops the name tag from being moved.
    /// </summary>
    private Member? _followed;

    /// <summary>
    /// Builds a new list on each read, so callers hold a snapshot and should not fetch it inside a
    /// tight loop.
    /// </summary>
    public IReadOnlyList<VagabondGroup> VagabondGroups => [.. _vagabondGroups.Select(g => g.Group)];

    public IReadOnlyList<Brick> Bricks => [.. _bricks.Select(b => b.Brick)];

    public IReadOnlyList<Bonus> Bonuses => [.. _bonuses.Select(b => b.Bonus)];

    public FinishLine FinishLine => _finishLine;

    public LeaderIndicatorBarUI Indicator => _indicator;

    public NicknameDisplayer Nickname => _nickname;

    /// <summary>
    /// The waiting vagabonds are not in _members, so hazards can't touch them. One image is made
    /// per offset, and image i must stay with offset i because DrawPieces pairs them by index.
    /// </summary>
    private void AddVagabondGroup(Vector3 centre, int count)
    {
        var group = new VagabondGroup(VagabondRadius, () => new CrowdAIController(CrowdTypes.Vagabond));
        group.InitializeVagabondGroup(centre, count);
        var images = new List<Image>();
        foreach (var _ in group.Offsets)
        {
            var image = UiFactory.CreateImage(_world, "Vagabond", VagabondColor);
            image.CornerRadius = MemberRadius * ScaleX;
            image.RaycastTarget = false;
            images.Add(image);
        }

        _vagabondGroups.Add((group, images));
    }

    private void AddBar(Vector3 position, Vector2 size)
    {
        var bar = new Bar();
        // The flat size is width and depth, so its Y becomes the Z of the scale: (3, 1) turns into
        // (3, 1, 1). CollidePieces and DrawPieces read X and Z back.
        bar.InitializeBar(position, new Vector3(size.X, 1f, size.Y));
        var image = UiFactory.CreateImage(_world, "Bar", Color.FromHex("#B03030"));
        image.CornerRadius = 8f;
        image.RaycastTarget = false;
        _bars.Add((bar, image));
    }

    private void AddBrick(Vector3 position, int health)
    {
        var brick = new Brick { Position = position };
        brick.InitializeBrick(health, isStarBrick: false, Color.White);
        var image = UiFactory.CreateImage(_world, "Brick", BrickColor);
        image.CornerRadius = 8f;
        image.RaycastTarget = false;
        image.OutlineThickness = 4f;
        image.OutlineColor = Color.FromHex("#7A4A12");
        // The count is a child of the brick's image and sits at its middle in pixels: 2.4 * 58 / 2
        // = 69.6 across and 1.4 * 36 / 2 = 25.2 down. Being a child, it goes along when the brick
        // is placed or hidden.
        var text = LegacyUi.Text(image.Transform, "Health", brick.HealthText, BrickSize.X * ScaleX / 2f, BrickSize.Y * ScaleZ / 2f, 120f, 60f, 44f, brick.HealthTextColor, bold: true);
        _bricks.Add((brick, image, text));
    }

    /// <summary>
    /// Used for both the touch test and the drawing, so what is seen is what is hit.
    /// </summary>
    private static readonly Vector2 BrickSize = new(2.4f, 1.4f);

    private void AddBonus(Vector2 position)
    {
        var image = UiFactory.CreateImage(_world, "Bonus", Color.FromHex("#C0C6D0"));
        image.CornerRadius = 6f;
        image.RaycastTarget = false;
        image.OutlineThickness = 4f;
        image.OutlineColor = Color.FromHex("#8B5A2B");
        // A bonus is drawn 0.9 units wide, 52.2 pixels each way, so 0.45 * ScaleX = 26.1 is its
        // middle on both axes.
        LegacyUi.Text(image.Transform, "Mark", "T", 0.45f * ScaleX, 0.45f * ScaleX, 60f, 60f, 36f, Color.FromHex("#3B2A12"), bold: true);
        _bonuses.Add((new Bonus(position), image));
    }

    private void AddDiamondModel(DiamondSupport support)
    {
        // The text hangs from the world and not from the diamond's image, because Collide hides
        // that image at the very moment the amount has to appear.
        var text = LegacyUi.Text(_world, "DiamondAmount", string.Empty, 0f, 0f, 120f, 60f, 44f, LegacyUi.Diamond, bold: true);
        text.GameObject.SetActive(false);
        _diamondModels[support] = (new Diamond(rotateSpeed: 180f, showExplodeParticle: support.IsParticleEnabled, showDiamondAmountText: true), text);
    }

    private void BuildFinishLine()
    {
        _finishLine = new FinishLine(FinishLineZ, diamondCount: 5);
        _finishLine.InitializeFinishLine();
        _finishImage = UiFactory.CreateImage(_world, "FinishLine", Color.White.WithAlpha(0.9f));
        _finishImage.RaycastTarget = false;
        _finishImage.OutlineThickness = 6f;
        _finishImage.OutlineColor = Color.Black;
        for (var i = 0; i < _finishLine.Diamonds.Count; i++)
        {
            var image = UiFactory.CreateImage(_world, "FinishDiamond", LegacyUi.Diamond);
            image.CornerRadius = 0.35f * ScaleX;
            image.RaycastTarget = false;
            _finishDiamondImages.Add(image);
        }

        foreach (var side in new[] { "Left", "Right" })
        {
            var burst = UiFactory.CreateImage(_world, side + "FinishParticles", Color.FromHex("#FFE066").WithAlpha(0.8f));
            burst.CornerRadius = 0.6f * ScaleX;
            burst.RaycastTarget = false;
            burst.GameObject.SetActive(false);
            _finishBursts.Add(burst);
        }
    }

    private void BuildLeaderMarks(Transform root)
    {
        // WorldToCanvas is handed over as a method, so the marker gets the camera position of the
        // moment it asks. WornColor needs _crowd, which Build sets before the UI is made.
        _indicator = LeaderIndicatorBarUI.Create(root, WorldToCanvas, WornColor, Color.FromHex("#1B2544"));
        _nickname = NicknameDisplayer.Create(root, 540f, 1500f);
    }

    private void StartLeaderMarks(UserController? users)
    {
        // A missing player record and an empty nickname both give "Player"; without a record the
        // country code is empty.
        _nickname.InitUser(users?.GetNickname() is { Length: > 0 } name ? name : "Player", users?.GetCountryCode() ?? string.Empty);
        if (Leader() is { } leader)
        {
            _followed = leader;
            // The callback captures the Member object, not a position, so it keeps returning the
            // live value. It is tied to that one runner, which is why UpdatePieces must replace it
            // when the leader changes.
            _indicator.StartLeaderIndicator(() => leader.Position, _members.Count, WornColor);
        }
    }

    /// <summary>
    /// Falls back to the first runner while nobody carries the leader flag, so the result is null
    /// only for an empty crowd.
    /// </summary>
    private Member? Leader() => _members.FirstOrDefault(m => m.IsLeader) ?? _members.FirstOrDefault();

    /// <summary>
    /// X 0 is the canvas middle at 540, and larger Z lies higher up. With _cameraZ at 32, the point
    /// (2, 0, 40) lands at 540 + 116 = 656 and 1500 - 288 = 1212. Both Place overloads use the same
    /// mapping and must change with it.
    /// </summary>
    private Vector2 WorldToCanvas(Vector3 world) => new(540f + (world.X * ScaleX), ScreenZ - ((world.Z - _cameraZ) * ScaleZ));

    /// <summary>
    /// Runs before the crowd moves, and also before release. The pieces advance ahead of the
    /// empty-crowd return, so hazards and diamond texts keep going after the last runner is lost.
    /// </summary>
    private void UpdatePieces(float dt)
    {
        UpdatePathPieces(dt);
        _finishLine.Update(dt);
        foreach (var (model, _) in _diamondModels.Values)
        {
            model.Update(dt);
        }

        // The marker and the name tag belong to the leader: with the whole crowd lost both go.
        _nickname.Root.GameObject.SetActive(_members.Count > 0);
        if (_members.Count == 0)
        {
            _indicator.StopLeaderIndicator();
            _followed = null;
            return;
        }

        var leader = Leader()!;
        if (!ReferenceEquals(leader, _followed))
        {
            _followed = leader;
            _indicator.ChangeReferenceTransform(() => leader.Position);
        }

        _indicator.SetCrowdAmount(_members.Count);
    }

    /// <summary>
    /// Box overlap with both half sizes widened by the runner's radius. For a brick that is 1.2 +
    /// 0.45 = 1.65 sideways and 0.7 + 0.45 = 1.15 along the road; a runner 1.6 aside touches it,
    /// one 1.7 aside does not.
    /// </summary>
    private bool Touches(Member member, Vector3 centre, Vector2 size) =>
        MathF.Abs(member.Position.X - centre.X) < (size.X / 2f) + MemberRadius && MathF.Abs(member.Position.Z - centre.Z) < (size.Y / 2f) + MemberRadius;

    private void CollidePieces()
    {
        CollidePathPieces();
        foreach (var (group, images) in _vagabondGroups)
        {
            // One runner within 0.9 units of any vagabond, two radii, is enough to bring in the
            // whole group.
            if (group.IsDestroyed || !_members.Any(m => group.Offsets.Any(o => Vector2.Distance(Flat(m.Position), Flat(group.Position + o)) < 2f * MemberRadius)))
            {
                continue;
            }

            // The whole group joins where it stands; each one blends from the vagabond's look into the crowd's.
            var list = group.GetVagabondGroupList();
            // Counting down keeps i lined up with the offsets while RemoveVagabondFromGroup takes
            // runners out at the end of each pass.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var vagabond = list[i];
                // The vagabond's own controller is passed on, so the new runner keeps its state
                // and the crowd and the scene refer to the same object.
                AddMember(group.Position + group.Offsets[i], leader: false, vagabond);
                vagabond.SetAsFollower(fromVagabond: true, _crowd.IsInBoosterMode);
                _crowd.AddAIToCrowd(vagabond);
                // Newcomers get a target only when the crowd is on the move; one that stands at a
                // checkpoint leaves them waiting with the rest.
                if (_crowd.IsMoving && !_crowd.IsInCheckpoint)
                {
                    vagabond.MoveAI(_crowd.CurrentCheckPoint);
                }

                group.RemoveVagabondFromGroup(vagabond);
            }

            group.DestroyVagabondGroup();
            // The group's images are only hidden: AddMember has made new ones for the joined
            // runners, and DrawPieces skips destroyed groups.
            images.ForEach(i => i.GameObject.SetActive(false));
        }

        foreach (var (bar, _) in _bars)
        {
            // Takes at most one runner per bar and frame. There is no pause as with HazardTakes,
            // so a crowd pressed against a bar loses one each frame.
            if (_members.FirstOrDefault(m => Touches(m, bar.Position, new Vector2(bar.LocalScale.X, bar.LocalScale.Z))) is { } member)
            {
                Kill(member);
            }
        }

        // The touching runners are copied to a list first, because Kill removes from _members,
        // which could not be enumerated at the same time.
        foreach (var (brick, image, text) in _bricks)
        {
            // Each runner that runs into the brick is spent on one hit.
            foreach (var member in _members.Where(m => !brick.IsDestroyed && Touches(m, brick.Position, BrickSize)).ToList())
            {
                brick.HitBrick(destroyImmediate: false);
                Kill(member);
            }

            text.Text = brick.HealthText;
            image.GameObject.SetActive(!brick.IsDestroyed);
        }

        foreach (var (bonus, image) in _bonuses)
        {
            // Collect stands last in the condition, so it is called only on a real touch, and its
            // result decides whether the crowd is credited.
            if (!bonus.IsCollected && _members.Any(m => Vector2.Distance(Flat(m.Position), bonus.Position) < MemberRadius + 0.45f) && bonus.Collect())
            {
                _crowd.CollectBonus(bonus);
                image.GameObject.SetActive(false);
            }
        }

        // One runner over the line finishes the level for all; the rest need not cross.
        if (_finishTouchedAt < 0f && _members.Any(m => m.Position.Z >= _finishLine.Forward))
        {
            _finishTouchedAt = _time;
            _finishLine.HideDiamonds();
            _finishLine.PlayFinishParticles();
            _crowd.FinishLevel();
            foreach (var member in _members)
            {
                member.Ai.DanceAI();
            }
        }
    }

    /// <summary>A diamond taken from its holder bursts, showing how many the crowd holds now.</summary>
    private void ExplodeDiamond(DiamondSupport support)
    {
        var (model, text) = _diamondModels[support];
        // Collide has already credited this diamond through CollectDiamond, so the count handed
        // over is read after the pickup.
        model.Explode(Diamonds);
        text.Text = model.AmountText;
        if (model.IsConfettiPlayed)
        {
            Confetti(new Vector3(support.Position.X, 0f, support.Position.Y));
        }
    }

    private void DrawPieces()
    {
        DrawPathPieces();
        foreach (var (group, images) in _vagabondGroups.Where(g => !g.Group.IsDestroyed))
        {
            for (var i = 0; i < images.Count; i++)
            {
                Place(images[i], group.Position + group.Offsets[i], MemberRadius * 2f, MemberRadius * 2f * ScaleX / ScaleZ);
            }
        }

        foreach (var (bar, image) in _bars)
        {
            Place(image, bar.Position, bar.LocalScale.X, bar.LocalScale.Z);
        }

        foreach (var (brick, image, _) in _bricks.Where(b => !b.Brick.IsDestroyed))
        {
            Place(image, brick.Position, BrickSize.X, BrickSize.Y);
        }

        foreach (var (bonus, image) in _bonuses.Where(b => !b.Bonus.IsCollected))
        {
            Place(image, new Vector3(bonus.Position.X, 0f, bonus.Position.Y), 0.9f, 0.9f * ScaleX / ScaleZ);
        }

        foreach (var (support, (model, text)) in _diamondModels)
        {
            text.GameObject.SetActive(model.IsAmountTextShown);
            if (model.IsAmountTextShown)
            {
                text.Color = LegacyUi.Diamond.WithAlpha(model.TextAlpha);
                // The text floats 0.8 units up the road from its diamond, plus the model's own
                // offset.
                Place(text, new Vector3(support.Position.X, 0f, support.Position.Y + 0.8f + model.TextOffset), 2f, 1.6f);
            }
        }

        Place(_finishImage, new Vector3(0f, 0f, _finishLine.Forward), RoadHalfWidth * 2f, 0.6f);
        for (var i = 0; i < _finishDiamondImages.Count; i++)
        {
            var diamond = _finishLine.Diamonds[i];
            _finishDiamondImages[i].GameObject.SetActive(diamond.IsActive);
            var size = 0.7f * diamond.Scale;
            // Five diamonds stand 2.5 units apart at X -5, -2.5, 0, 2.5 and 5. Changing
            // diamondCount shifts the row off the middle unless -5 changes too.
            Place(_finishDiamondImages[i], new Vector3(-5f + (i * 2.5f), 0f, _finishLine.Forward + 1.4f), size, size * ScaleX / ScaleZ);
        }

        // Means nothing until the line is crossed, since _finishTouchedAt is then -1; both uses
        // below therefore check for that first.
        var burstAge = _time - _finishTouchedAt;
        for (var i = 0; i < _finishBursts.Count; i++)
        {
            var shown = _finishLine.PlayingParticleSides > 0 && _finishTouchedAt >= 0f && burstAge < 1.5f;
            _finishBursts[i].GameObject.SetActive(shown);
            if (shown)
            {
                // Grows from 0.8 units at the crossing to almost 3.8 when the burst ends at 1.5
                // seconds.
                var size = 0.8f + (2f * burstAge);
                Place(_finishBursts[i], new Vector3((i == 0 ? -1f : 1f) * RoadHalfWidth, 0f, _finishLine.Forward), size, size * ScaleX / ScaleZ);
            }
        }

        if (_finishTouchedAt >= 0f && burstAge >= 1.5f)
        {
            _finishLine.StopFinishParticles();
        }

        if (_followed is { } leader)
        {
            // Puts the tag 30 pixels left of the leader and 130 above, clear of the runner's
            // circle.
            _nickname.Root.AnchoredPosition = WorldToCanvas(leader.Position) - new Vector2(30f, 130f);
        }
    }

    private void Place(Label label, Vector3 world, float width, float depth) =>
        LegacyUi.Place(label.RectTransform, 540f + (world.X * ScaleX), ScreenZ - ((world.Z - _cameraZ) * ScaleZ), width * ScaleX, depth * ScaleZ);
}
