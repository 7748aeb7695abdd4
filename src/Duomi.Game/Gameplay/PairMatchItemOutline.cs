using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The glow around an item of the outline hint: every mesh of the item gets a slightly larger see-through
/// shell in the outline colour, growing with <see cref="Width"/>. The renderer has no outline pass, so a
/// shell is how an outline shows; at width 0 nothing is drawn.
/// </summary>
public sealed class PairMatchItemOutline : Behaviour
{
    /// <summary>How much a shell grows per unit of width: width 5 makes it 15 % larger than its mesh.</summary>
    public const float ScalePerWidth = 0.03f;

    /// <summary>The shells let the item show through them.</summary>
    public const float ShellOpacity = 0.4f;

    private readonly List<MeshRenderer> _shells = [];
    private float _width;
    private Color _outlineColor = PairMatchItem.OutlineColor;

    public float Width
    {
        get => _width;
        set
        {
            _width = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            Refresh();
        }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set
        {
            _outlineColor = value;
            Refresh();
        }
    }

    /// <summary>The shells drawn now (none at width 0).</summary>
    public int VisibleShellCount => _shells.Count(shell => shell.GameObject.ActiveSelf);

    /// <summary>Takes the shells away at once; the component itself goes with its destroy.</summary>
    public void Hide()
    {
        foreach (var shell in _shells)
        {
            if (shell.GameObject.IsAlive)
            {
                shell.GameObject.SetActive(false);
                Destroy(shell.GameObject);
            }
        }

        _shells.Clear();
    }

    protected override void OnDisable() => Hide();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (!IsAlive || !IsActiveAndEnabled)
        {
            return;
        }

        if (_width <= 0f)
        {
            foreach (var shell in _shells)
            {
                shell.GameObject.SetActive(false);
            }

            return;
        }

        if (_shells.Count == 0)
        {
            BuildShells();
        }

        var scale = new Vector3(1f + (_width * ScalePerWidth));
        var material = new Material(_outlineColor.WithAlpha(_outlineColor.A * ShellOpacity), Unlit: true);
        foreach (var shell in _shells)
        {
            shell.GameObject.SetActive(true);
            shell.Transform.LocalScale = scale;
            shell.Material = material;
        }
    }

    private void BuildShells()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Shells of an earlier show may still wait for the end of the frame to go.
            if (!renderer.GameObject.IsAlive)
            {
                continue;
            }

            var shell = new GameObject(Runtime, renderer.Name + " Outline", renderer.Transform);
            var shellRenderer = shell.AddComponent<MeshRenderer>();
            shellRenderer.Shape = renderer.Shape;
            _shells.Add(shellRenderer);
        }
    }
}
