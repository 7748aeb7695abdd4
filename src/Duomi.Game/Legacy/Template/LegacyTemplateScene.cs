/*
 * Shows the template's player body, glow, hit guide and warmed pools on one canvas, with buttons
 * to drive them. Build makes the canvas, adds this behaviour and calls BuildUi, which must run
 * before the first Update because it fills the image and label fields. Buttons only change the
 * state of the player, glow or tilt. FixedUpdate then advances the body and glow, while Update
 * eases the tilt and redraws from the current state.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Template;

/// <summary>
/// The pieces of the earlier games' two-dimensional template on their own: the warmed pools with their ready
/// counts, the player body (held, dropped, jumping, dead), a fading glow and the tilting hit guide.
/// </summary>
public sealed class LegacyTemplateScene : Behaviour
{
    public const string SceneName = "LegacyTemplateScene";
    public const float JumpSpeed = 7f;
    /// <summary>
    /// In the player's own units, like JumpSpeed. The body's Y stops here, which is drawn at 1060 +
    /// 3 * 110 = 1390.
    /// </summary>
    public const float FloorY = -3f;

    /// <summary>
    /// Screen units per player unit. OriginX and OriginY are where player position (0, 0) is drawn.
    /// </summary>
    private const float Scale = 110f;
    private const float OriginX = 300f;
    private const float OriginY = 1060f;

    private readonly PlayerBody2D _player = new();
    /// <summary>
    /// The starting strength is also what each fade restarts from and what Update divides by, so it
    /// must not be zero.
    /// </summary>
    private readonly GlowFade _glow = new(1.5f);
    private readonly HitGuideTilt _tilt = new();
    private GameplayPoolController _pools = null!;
    private Image _playerImage = null!;
    private Image _glowImage = null!;
    private Image _guide = null!;
    private Label _playerText = null!;
    private Label _glowText = null!;
    private Label _tiltText = null!;
    private Label _poolText = null!;

    public PlayerBody2D Player => _player;

    public GameplayPoolController Pools => _pools;

    public static void Build(Duomi.Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "TemplateCanvas");
        canvas.GameObject.AddComponent<LegacyTemplateScene>().BuildUi(canvas.Transform);
    }

    protected override void FixedUpdate()
    {
        // Body and glow share one step, so both move on physics time; the tilt is left to Update
        // and frame time.
        var step = Runtime.Time.DeltaTime;
        _player.Step(step, FloorY);
        _glow.FixedStep(step);
    }

    protected override void Update()
    {
        _tilt.Update(Runtime.Time.DeltaTime);
        // Screen y grows downward, so the player's Y is subtracted: the start height of 2.87 lands
        // at 1060 - 315.7 = 744.3.
        var c = new Vector2(OriginX + (_player.Position.X * Scale), OriginY - (_player.Position.Y * Scale));
        LegacyUi.Place(_playerImage.RectTransform, c.X, c.Y, 90f, 90f);
        _playerImage.Color = _player.IsDied ? Color.Gray : Color.FromHex("#F2B84B");
        _playerImage.GameObject.SetActive(_player.IsActive);
        _playerText.Text = string.Format(CultureInfo.InvariantCulture,
            "Player at ({0:0.00}, {1:0.00})\nvelocityY {2:0.00}\n{3}, layer {4}",
            _player.Position.X, _player.Position.Y, _player.VelocityY, _player.IsKinematic ? "held (kinematic)" : "falling", _player.Layer);
        // Opacity runs from 1 at full strength down to 0.15 at zero, so a spent glow would still
        // be faintly visible.
        _glowImage.Color = Color.FromHex("#5FD3F3").WithAlpha(0.15f + (0.85f * (_glow.Strength / _glow.InitialStrength)));
        _glowText.Text = string.Format(CultureInfo.InvariantCulture, "Glow strength {0:0.00} of {1:0.00}", _glow.Strength, _glow.InitialStrength);
        // The guide's tilt about x shortens it on screen by the cosine of its angle.
        var length = 360f * MathF.Abs(MathF.Cos(_tilt.AngleX * MathF.PI / 180f));
        // At tilt 2 the angle is -30 degrees and the length about 312 of 360. Cosine ignores the
        // sign, so opposite tilts draw alike and only the text tells them apart.
        LegacyUi.Place(_guide.RectTransform, 800f, 1060f, 40f, length);
        _tiltText.Text = string.Format(CultureInfo.InvariantCulture, "Hit guide tilt {0:0.0}\u00B0 (aiming at {1:0.0})", _tilt.AngleX, _tilt.TargetYPos * -15f);
    }

    private void BuildUi(Transform root)
    {
        // Comes first because the pool card below reads the counts at once: the pools are filled
        // in the controller's Awake, and looking one up before that would throw.
        _pools = GameObject.AddComponent<GameplayPoolController>();
        var background = UiFactory.CreateImage(root, "Background", LegacyUi.Background);
        background.RectTransform.StretchToParent();
        LegacyUi.Text(root, "Title", "2D TEMPLATE", 540f, 70f, 900f, 100f, 64f, LegacyUi.Gold, bold: true);

        // Read once while building; Update does not refresh it, so the card keeps the counts from
        // just after the warm-up.
        var pools = string.Join("\n", GameplayPoolController.WarmUp.Select(p =>
            $"{p.Template.Replace("Legacy", string.Empty, StringComparison.Ordinal)}: {_pools.Pool(p.Template).CountInactive} ready"));
        LegacyUi.Box(root, "PoolCard", LegacyUi.Card, 540f, 390f, 1000f, 470f, 30f);
        LegacyUi.Text(root, "PoolTitle", "Warmed pools", 540f, 190f, 900f, 60f, 44f, LegacyUi.Gold, bold: true);
        _poolText = LegacyUi.Text(root, "Pools", pools, 540f, 410f, 960f, 390f, 30f);
        _poolText.WordWrap = true;

        // The extra 55 is half the player's 90 plus half the ground's 20, so a landed player rests
        // on the ground's top edge.
        LegacyUi.Box(root, "Ground", Color.FromHex("#3F7A3A"), OriginX, OriginY - (FloorY * Scale) + 55f, 440f, 20f, 0f);
        _playerImage = LegacyUi.Box(root, "Player", LegacyUi.Gold, OriginX, OriginY, 90f, 90f, 45f);
        _playerText = LegacyUi.Text(root, "PlayerState", "", OriginX, 1520f, 520f, 150f, 32f);
        _playerText.WordWrap = true;

        _guide = LegacyUi.Box(root, "HitGuide", Color.White, 800f, 1060f, 40f, 360f, 12f);
        _tiltText = LegacyUi.Text(root, "Tilt", "", 800f, 1300f, 500f, 80f, 32f);
        _tiltText.WordWrap = true;
        _glowImage = LegacyUi.Box(root, "Glow", LegacyUi.Diamond, 800f, 760f, 120f, 120f, 60f);
        _glowText = LegacyUi.Text(root, "GlowState", "", 800f, 860f, 500f, 60f, 32f);

        LegacyUi.Button(root, "Drop", "Drop", Color.FromHex("#3FA34D"), 140f, 1680f, 240f, 100f, () => _player.SetRigidbodyStatus(true), 40f);
        // The body must be released as well, since Step ignores velocity while it is held. Setting
        // the speed replaces any fall speed.
        LegacyUi.Button(root, "Jump", "Jump", Color.FromHex("#4A7FD6"), 400f, 1680f, 240f, 100f, () =>
        {
            _player.SetRigidbodyStatus(true);
            _player.ApplyVerticalVelocity(JumpSpeed);
        }, 40f);
        // Marks the player dead and changes its layer, but does not stop the body: it keeps
        // falling while the shown velocityY freezes. Only Reset clears this.
        LegacyUi.Button(root, "Die", "Die", Color.FromHex("#D9534F"), 660f, 1680f, 240f, 100f, () => _player.SetPlayerLayer(true), 40f);
        LegacyUi.Button(root, "Reset", "Reset", Color.FromHex("#7A8C99"), 920f, 1680f, 240f, 100f, _player.InitializePlayer, 40f);
        // Fading one unit per second for 1.2 seconds takes 1.5 down to about 0.3, where it stays
        // until pressed again.
        LegacyUi.Button(root, "Fade", "Fade glow", Color.FromHex("#2C8FB5"), 210f, 1820f, 380f, 100f, () => _glow.DecreaseGlowInGivenTime(1.2f), 40f);
        // The target is clamped to 2, where it also starts, so this does nothing until the guide
        // has been lowered.
        LegacyUi.Button(root, "TiltUp", "Guide up", Color.FromHex("#A05CD6"), 595f, 1820f, 280f, 100f, () => _tilt.SetTargetRotateY(_tilt.TargetYPos + 1f), 40f);
        LegacyUi.Button(root, "TiltDown", "Guide down", Color.FromHex("#A05CD6"), 905f, 1820f, 300f, 100f, () => _tilt.SetTargetRotateY(_tilt.TargetYPos - 1f), 40f);
    }
}
