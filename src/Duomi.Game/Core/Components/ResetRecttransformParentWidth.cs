using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;

namespace Duomi.Game.Core.Components;

/// <summary>Gives its element the width of a target (its parent when none is set), keeping its own height.</summary>
public sealed class ResetRecttransformParentWidth : Behaviour
{
    public RectTransform? targetRect;

    public void Setup()
    {
        targetRect ??= Transform.Parent as RectTransform;
        if (targetRect is null || Transform is not RectTransform own)
        {
            return;
        }

        var parentWidth = own.ParentRect?.Rect.Width ?? 0f;
        var stretch = (own.AnchorMax.X - own.AnchorMin.X) * parentWidth;
        own.SizeDelta = new Vector2(targetRect.Rect.Width - stretch, own.SizeDelta.Y);
    }

    protected override void Awake() => Setup();
}
