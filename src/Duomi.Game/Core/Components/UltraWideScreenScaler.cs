using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Gives a canvas another reference resolution on tall, narrow phones; with
/// <see cref="_fitHeightOnWideWindows"/>, on a window wider than the portrait design the canvas scales with the
/// height instead, so its centred screens fit the window.</summary>
public sealed class UltraWideScreenScaler : Behaviour
{
    public const float DesignAspect = 9f / 16f;

    public Canvas? _canvasScaler;
    public Vector2 _ultraWideReferenceResolution = new(1080f, 2340f);
    public bool _fitHeightOnWideWindows;

    protected override void Start()
    {
        if (_canvasScaler is null)
        {
            return;
        }

        if (_fitHeightOnWideWindows && CommonUtil.AspectRatio(Runtime) > DesignAspect)
        {
            _canvasScaler.MatchWidthOrHeight = 1f;
        }
        else if (CommonUtil.IsUltraWide(Runtime))
        {
            _canvasScaler.ReferenceResolution = _ultraWideReferenceResolution;
        }
    }
}
