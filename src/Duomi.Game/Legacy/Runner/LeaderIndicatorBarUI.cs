/*
 * Shows a coloured box, an arrow and a number that follow a moving world point on the canvas.
 * Create builds the parts and leaves the object inactive; StartLeaderIndicator shows it, sets
 * colour and number and puts it straight on its target, and StopLeaderIndicator undoes all of
 * this. In between, LateUpdate eases the marker towards the point read from the reference
 * delegate. Swapping that delegate through ChangeReferenceTransform keeps the current position and
 * slows the easing for a while, whereas SetReferenceTransform jumps.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// The marker over the crowd's leader showing the crowd's size. It follows the leader with critically damped
/// springs; right after the followed runner changes it glides on the slower hit damping times, which shrink back to
/// the normal ones by a quarter of a physics step per frame.
/// </summary>
public sealed class LeaderIndicatorBarUI : Behaviour
{
    public const float IndicatorOffsetY = 60f;

    private Image _arrowImage = null!;
    private Image _crowdBackgroundImage = null!;
    private Label _crowdAmountText = null!;
    private RectTransform _rectTransform = null!;
    /// <summary>
    /// Drops z and uses x and y as they are until Create puts the caller's mapping in its place.
    /// </summary>
    private Func<Vector3, Vector2> _worldToCanvas = p => new Vector2(p.X, p.Y);
    /// <summary>
    /// Read anew on each use, so the marker tracks a moving runner; null means nothing is followed.
    /// </summary>
    private Func<Vector3>? _referenceTransform;
    private Vector3 _currentSmoothTimeHit;
    /// <summary>
    /// The springs' speed, carried from one frame to the next; only x and y are used, as the marker
    /// moves in two dimensions.
    /// </summary>
    private Vector3 _referenceVelocity = Vector3.One;
    /// <summary>
    /// The colours ResetColor returns to: set by Create and replaced by ChangeIndicatorColor, but
    /// left alone by ChangeColor.
    /// </summary>
    private Color _initialArrowColor;
    private Color _initialBackgroundColor;
    private Vector2 _indicatorOffset = new(0f, IndicatorOffsetY);

    public Vector3 SmoothTimeNormal { get; set; } = new(0.05f, 0.05f, 0.05f);

    public Vector3 SmoothTimeHit { get; set; } = new(0.3f, 0.3f, 0.3f);

    public Vector3 CurrentSmoothTimeHit => _currentSmoothTimeHit;

    public Vector2 AnchoredPosition => _rectTransform.AnchoredPosition;

    public string CrowdAmountText => _crowdAmountText.Text;

    public Color ArrowColor => _arrowImage.Color;

    public Color BackgroundColor => _crowdBackgroundImage.Color;

    public bool IsFollowing => _referenceTransform is not null;

    /// <summary>The marker's parts under <paramref name="parent"/>; <paramref name="worldToCanvas"/> maps a world point to
    /// the canvas.</summary>
    public static LeaderIndicatorBarUI Create(Transform parent, Func<Vector3, Vector2> worldToCanvas, Color arrow, Color background)
    {
        var rect = UiFactory.CreateRect(parent, "LeaderIndicator");
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(120f, 90f);
        var indicator = rect.GameObject.AddComponent<LeaderIndicatorBarUI>();
        indicator._rectTransform = rect;
        indicator._worldToCanvas = worldToCanvas;
        indicator._crowdBackgroundImage = LegacyUi.Box(rect, "CrowdBackground", background, 60f, 30f, 120f, 60f, 30f);
        indicator._crowdBackgroundImage.RaycastTarget = false;
        indicator._arrowImage = LegacyUi.Box(rect, "Arrow", arrow, 60f, 72f, 28f, 24f, 6f);
        indicator._arrowImage.RaycastTarget = false;
        indicator._crowdAmountText = LegacyUi.Text(rect, "CrowdAmount", "0", 60f, 30f, 120f, 60f, 40f, Color.White, bold: true);
        indicator._initialArrowColor = arrow;
        indicator._initialBackgroundColor = background;
        // Starts at the normal times, so the slower glide applies only after
        // ChangeReferenceTransform.
        indicator._currentSmoothTimeHit = indicator.SmoothTimeNormal;
        rect.GameObject.SetActive(false);
        return indicator;
    }

    public void StartLeaderIndicator(Func<Vector3> leaderTransformReference, int crowdAmount, Color indicatorColor)
    {
        SetLeaderIndicatorStatus(true);
        ChangeColor(indicatorColor);
        SetCrowdAmount(crowdAmount);
        // Also places the marker on the leader at once, so it does not slide in from where it was
        // last left.
        SetReferenceTransform(leaderTransformReference);
    }

    public void StopLeaderIndicator()
    {
        SetLeaderIndicatorStatus(false);
        ResetColor();
        SetCrowdAmount(0);
        // Without a reference LateUpdate returns early and the marker stays where it is.
        SetReferenceTransform(null);
    }

    public void SetLeaderIndicatorStatus(bool isActive) => GameObject.SetActive(isActive);

    public void ChangeColor(Color color)
    {
        _arrowImage.Color = color;
        _crowdBackgroundImage.Color = color;
    }

    public void ResetColor()
    {
        _arrowImage.Color = _initialArrowColor;
        _crowdBackgroundImage.Color = _initialBackgroundColor;
    }

    /// <summary>
    /// Changes the base colours as well as the shown ones, so the new colour outlasts a later
    /// StopLeaderIndicator; ChangeColor lasts only until the next reset.
    /// </summary>
    public void ChangeIndicatorColor(Color color)
    {
        _initialArrowColor = color;
        _initialBackgroundColor = color;
        ResetColor();
    }

    public void SetCrowdAmount(int crowdAmount) => _crowdAmountText.Text = crowdAmount.ToString(CultureInfo.InvariantCulture);

    public void SetReferenceTransform(Func<Vector3>? reference)
    {
        _referenceTransform = reference;
        if (reference is not null)
        {
            MoveIndicatorSharp();
        }
    }

    /// <summary>Follows a new runner without a jump, starting over from the hit damping times.</summary>
    public void ChangeReferenceTransform(Func<Vector3> reference)
    {
        _referenceTransform = reference;
        // Only the damping times restart; position and velocity carry over, which keeps the motion
        // continuous.
        _currentSmoothTimeHit = SmoothTimeHit;
    }

    /// <summary>
    /// Needs a reference that is not null, which both callers make sure of. The offset is
    /// subtracted, so a canvas point of (100, 200) gives a target of (100, 140).
    /// </summary>
    private Vector2 Target() => _worldToCanvas(_referenceTransform!()) - _indicatorOffset;

    private void MoveIndicatorSharp()
    {
        _indicatorOffset.Y = IndicatorOffsetY;
        _rectTransform.AnchoredPosition = Target();
    }

    // After the other updates, so the leader has already moved this frame.
    protected override void LateUpdate()
    {
        if (_referenceTransform is null)
        {
            return;
        }

        var target = Target();
        var step = 0.25f * Runtime.Time.FixedDeltaTime;
        // The clamp stops the decay at the normal times. With a physics step of 0.02 s each frame
        // takes off 0.005, so going from 0.3 to 0.05 takes about 50 frames. The decay goes by
        // frames, not by elapsed time.
        _currentSmoothTimeHit = Vector3.Clamp(_currentSmoothTimeHit - new Vector3(step), SmoothTimeNormal, SmoothTimeHit);
        var position = _rectTransform.AnchoredPosition;
        var dt = Runtime.Time.DeltaTime;
        // A vector's component property cannot be passed by ref, so the speeds go through locals
        // and are written back after both steps.
        var vx = _referenceVelocity.X;
        var vy = _referenceVelocity.Y;
        // Each axis has its own spring with its own damping time, so x and y can settle at
        // different rates.
        position.X = SmoothDamp.Step(position.X, target.X, ref vx, _currentSmoothTimeHit.X, dt);
        position.Y = SmoothDamp.Step(position.Y, target.Y, ref vy, _currentSmoothTimeHit.Y, dt);
        _referenceVelocity = new Vector3(vx, vy, _referenceVelocity.Z);
        _rectTransform.AnchoredPosition = position;
    }
}
