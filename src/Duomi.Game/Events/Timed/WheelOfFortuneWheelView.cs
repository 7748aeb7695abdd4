/*
 * Builds the prize wheel's interface and paints it from an angle that the spin controller
 * computes. Build creates the pictures, adds this view and then the spin to one object, and paints
 * once at rotation 0; Awake has by then made a label per slot. After that LateUpdate hands the
 * spin's rotation to Redraw, which moves the pointer and, if the angle changed, the labels and the
 * disc's pixels. Labels, pixels and the spin's SlotUnderPointer share one slot order and
 * direction, so a change to either must be made in all three.
 */
using System.Numerics;
using Duomi.Game.Core;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// Draws the wheel as the spin turns it: a disc of coloured slots redrawn when its rotation changes, each slot's
/// prize label placed on its slot, and the pointer at the top nudged by its swing (the canvas draws no rotated
/// pictures, so the wheel is drawn in a texture of its own).
/// </summary>
public sealed class WheelOfFortuneWheelView : Behaviour
{
    public const float Diameter = 640f;
    /// <summary>
    /// The disc is stretched over the 640-unit holder, so one texel covers 2 units. A repaint
    /// visits 320 × 320 = 102,400 pixels; doubling this size would make it four times as many.
    /// </summary>
    private const int TextureSize = 320;
    private const float LabelRadius = 205f;

    /// <summary>
    /// Indexed by the zero-based slot modulo the array's length, so a ninth slot would take the
    /// first colour again.
    /// </summary>
    private static readonly Color[] SlotColors =
    [
        Color.FromHex("#E8475A"), Color.FromHex("#4A8FE0"), Color.FromHex("#3FA34D"), Color.FromHex("#F2B84B"),
        Color.FromHex("#A05CD6"), Color.FromHex("#F28A30"), Color.FromHex("#2BB5B0"), Color.FromHex("#E88AA8"),
    ];

    internal WheelOfFortuneSpinController? _spin;
    internal Image? _disc;
    internal RectTransform? _pointer;
    /// <summary>
    /// Entry i belongs to slot i + 1; the count also decides how many slots the disc shows.
    /// </summary>
    internal readonly List<Label> _slotLabels = [];
    private Texture? _texture;
    /// <summary>
    /// Polar coordinates per texel, filled once by DrawDisc: degrees counterclockwise from the
    /// right, and the distance from the centre as a share of the disc's radius. Neither depends on
    /// the rotation.
    /// </summary>
    private float[] _angles = [];
    private float[] _radii = [];
    /// <summary>
    /// NaN equals nothing, so the first Redraw that has a disc paints even at rotation 0.
    /// </summary>
    private float _drawnRotation = float.NaN;

    /// <summary>The prize text of a slot: its amount and what it is.</summary>
    public static string PrizeText(EngineRuntime runtime, WheelOfFortuneReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // One prize is shown, tried in the order gold, lives, booster: 50 gold with 30 minutes of
        // lives reads as the gold alone. With none above zero the text is empty.
        if (reward.GoldRewardAmount > 0)
        {
            return Core.Ui.Icons.Or(runtime, Core.Ui.Icons.Gold, "Gold") + " " + reward.GoldRewardAmount;
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            return Core.Ui.Icons.Or(runtime, Core.Ui.Icons.Life, "Lives") + " " + reward.InfiniteLifeRewardMinutes + "m";
        }

        return reward.PowerUpReward is { powerUpAmount: > 0 } booster
            ? Core.Ui.Icons.Or(runtime, Core.Ui.Icons.For(booster.powerUpType), booster.powerUpType.ToString()) + " x" + booster.powerUpAmount
            : string.Empty;
    }

    public static WheelOfFortuneWheelView Build(RectTransform parent, float top)
    {
        var holder = UiFactory.CreateRect(parent, "Wheel");
        holder.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        holder.SizeDelta = new Vector2(Diameter, Diameter);
        holder.AnchoredPosition = new Vector2(0f, top);
        var rim = UiFactory.CreateImage(holder, "Rim", Color.FromHex("#3B2A12"));
        // Half of the enlarged square, (640 + 2 × 14) / 2 = 334, rounds it into a circle that
        // reaches 14 units past the disc.
        rim.CornerRadius = (Diameter / 2f) + 14f;
        rim.RaycastTarget = false;
        rim.RectTransform.StretchToParent(-14f);
        var disc = UiFactory.CreateImage(holder, "Disc", Color.White);
        disc.RaycastTarget = false;
        disc.RectTransform.StretchToParent();
        // The view wakes as it is added and lays its prize slots over the disc.
        var view = holder.GameObject.AddComponent<WheelOfFortuneWheelView>();
        view._disc = disc;
        // Set only after the view has woken, so Awake can't use it.
        view._spin = holder.GameObject.AddComponent<WheelOfFortuneSpinController>();

        var hub = UiFactory.CreateImage(holder, "Hub", Color.FromHex("#FFF8EC"));
        hub.CornerRadius = 50f;
        hub.RaycastTarget = false;
        hub.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var pointer = UiFactory.CreateLabel(holder, "Pointer", "\u25BC", 96f);
        pointer.Color = Color.FromHex("#D9534F");
        pointer.Alignment = UiAlignment.MiddleCenter;
        pointer.RaycastTarget = false;
        pointer.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        pointer.RectTransform.SizeDelta = new Vector2(120f, 110f);
        view._pointer = pointer.RectTransform;
        view.Redraw(0f);
        return view;
    }

    protected override void Awake()
    {
        var wheel = Runtime.Require<WheelOfFortuneController>(this);
        for (var slot = 1; slot <= wheel.SlotCount; slot++)
        {
            var label = UiFactory.CreateLabel(Transform, "Slot" + slot, PrizeText(Runtime, wheel.GetAppropriateWheelOfFortuneReward(slot)), 40f);
            label.Bold = true;
            label.Color = Color.White;
            label.Alignment = UiAlignment.MiddleCenter;
            label.RaycastTarget = false;
            label.RectTransform.SizeDelta = new Vector2(200f, 60f);
            _slotLabels.Add(label);
        }
    }

    protected override void LateUpdate()
    {
        if (_spin is not null)
        {
            Redraw(_spin.WheelRotation);
        }
    }

    private void Redraw(float rotation)
    {
        // Done before the early return below, because the swing still eases back to zero once the
        // wheel rests. A full swing of 28 shifts the pointer 22.4 units to the left.
        if (_pointer is not null)
        {
            // The pointer leans against the passing pegs: its swing moves its tip sideways.
            var swing = _spin?.IndicatorRotation ?? 0f;
            _pointer.AnchoredPosition = new Vector2(-swing * 0.8f, -20f);
        }

        if (rotation == _drawnRotation || _disc is null)
        {
            return;
        }

        _drawnRotation = rotation;
        // Without labels the disc is drawn with eight slots, which also keeps the divisor below
        // from being zero.
        var count = _slotLabels.Count == 0 ? 8 : _slotLabels.Count;
        var slotAngle = 360f / count;
        for (var i = 0; i < _slotLabels.Count; i++)
        {
            // Slot 1 is at the top at rotation 0; later slots follow counterclockwise and the wheel turns with the rotation.
            var degrees = 90f + (i * slotAngle) + rotation;
            var radians = degrees * MathF.PI / 180f;
            // UI y grows downwards, hence the minus before the sine. With eight slots at rotation
            // −45, slot 2 gets 90 + 45 − 45 = 90 degrees and lands at (0, −205), straight above
            // the centre.
            _slotLabels[i].RectTransform.AnchoredPosition = new Vector2(LabelRadius * MathF.Cos(radians), -LabelRadius * MathF.Sin(radians));
        }

        DrawDisc(rotation, count, slotAngle);
    }

    private void DrawDisc(float rotation, int count, float slotAngle)
    {
        if (_texture is null)
        {
            _texture = new Texture("WheelOfFortuneDisc", TextureSize, TextureSize);
            _angles = new float[TextureSize * TextureSize];
            _radii = new float[TextureSize * TextureSize];
            var half = TextureSize / 2f;
            for (var y = 0; y < TextureSize; y++)
            {
                for (var x = 0; x < TextureSize; x++)
                {
                    var dx = x + 0.5f - half;
                    // Rows run downwards, so y is flipped to make angles grow counterclockwise;
                    // the 0.5 measures from the texel's centre.
                    var dy = half - (y + 0.5f);
                    _angles[(y * TextureSize) + x] = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                    _radii[(y * TextureSize) + x] = MathF.Sqrt((dx * dx) + (dy * dy)) / half;
                }
            }

            _disc!.Sprite = new Sprite(_texture, new Rect(0f, 0f, TextureSize, TextureSize));
        }

        var pixels = _texture.Pixels;
        for (var i = 0; i < _angles.Length; i++)
        {
            var radius = _radii[i];
            var offset = i * 4;
            if (radius > 1f)
            {
                pixels[offset + 3] = 0;
                continue;
            }

            // Which slot this pixel shows, measured counterclockwise from the top, half a slot each side of a centre.
            var fromTop = _angles[i] - 90f - rotation + (slotAngle / 2f);
            var turned = ((fromTop % 360f) + 360f) % 360f;
            // With eight slots at rotation −45, the top pixel gives 0 + 45 + 22.5 = 67.5, and 67.5
            // / 45 truncates to 1, which is slot 2, as for the labels. The modulo keeps the index
            // in range should the division round up to count.
            var slot = (int)(turned / slotAngle) % count;
            var edge = turned - (slot * slotAngle);
            var color = edge < 0.8f || edge > slotAngle - 0.8f ? Color.White : SlotColors[slot % SlotColors.Length];
            if (radius > 0.96f)
            {
                color = Color.FromHex("#FFF8EC");
            }

            var (r, g, b, _) = color.ToBytes();
            pixels[offset] = r;
            pixels[offset + 1] = g;
            pixels[offset + 2] = b;
            // (1 − radius) × 160 is the distance to the edge in texels, so the edge is smoothed
            // over the last texel: half a texel inside gives alpha 127, a whole one 255.
            pixels[offset + 3] = (byte)(Math.Clamp((1f - radius) * TextureSize / 2f, 0f, 1f) * 255f);
        }

        _texture.MarkChanged();
    }
}
