using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Pooling;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay.Level;

/// <summary>A star picture flying to the level star bar; pooled, so it is put back to its plain state whenever it is reused.</summary>
public sealed class GameplayCollectStarItem : Behaviour, IPoolable
{
    public const string TemplateName = "GameplayCollectStarItem";

    internal Image? _collectStarSpriteRenderer;

    public Image? StarImage => _collectStarSpriteRenderer;

    /// <summary>Copies the picture, colour, position, rotation and scale of <paramref name="source"/> onto this star's
    /// picture. (The canvas draws no mirrored pictures, so there are no flips to copy.)</summary>
    public void InitializeSpriteVariables(Image source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_collectStarSpriteRenderer is not { } own)
        {
            return;
        }

        own.Sprite = source.Sprite;
        own.Color = source.Color;
        own.RectTransform.AnchoredPosition = source.RectTransform.AnchoredPosition;
        own.Transform.LocalRotation = source.Transform.LocalRotation;
        own.Transform.LocalScale = source.Transform.LocalScale;
    }

    public void OnTakenFromPool()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void OnReturnedToPool() => Runtime.Tweens.Kill(Transform);
}
