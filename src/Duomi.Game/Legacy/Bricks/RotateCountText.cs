/*
 * Create builds the label once and leaves it inactive; Init can then be called again and again,
 * replacing the text, the place and the deadline, and Update switches the object off once the
 * deadline has passed.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>The floating "+N" text: half a unit above its point for 1.5 seconds, then hidden until used again.</summary>
public sealed class RotateCountText : Behaviour
{
    public const float ShowSeconds = 1.5f;

    private Label _label = null!;
    private Func<Vector2, Vector2> _toCanvas = p => p;
    private float _until;

    public bool IsShown => GameObject.ActiveSelf;

    public string Text => _label.Text;

    public Vector2 Point { get; private set; }

    public static RotateCountText Create(Transform parent, Func<Vector2, Vector2> toCanvas)
    {
        var label = LegacyUi.Text(parent, "CountText", "", 0f, 0f, 200f, 70f, 48f, LegacyUi.Gold, bold: true);
        var text = label.GameObject.AddComponent<RotateCountText>();
        text._label = label;
        text._toCanvas = toCanvas;
        label.GameObject.SetActive(false);
        return text;
    }

    public void Init(int count, Vector2 point)
    {
        _label.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
        // The half unit is added in the caller's coordinates, before toCanvas converts the point,
        // so its length on the canvas depends on that conversion.
        Point = point + new Vector2(0f, 0.5f);
        var c = _toCanvas(Point);
        LegacyUi.Place(_label.RectTransform, c.X, c.Y, 200f, 70f);
        // The deadline is absolute game time: Init at 10 s hides the text at 11.5 s, and another
        // Init at 11 s moves that to 12.5 s.
        _until = (float)Runtime.Time.Time + ShowSeconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Runtime.Time.Time >= _until)
        {
            GameObject.SetActive(false);
        }
    }
}
