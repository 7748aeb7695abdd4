using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Pooling;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The star counter of the level HUD. Stars are never added to it directly: each flies as a small star picture from
/// its starting point to the icon, on real time, and the number changes when the picture arrives. Fractional star
/// values add up behind the number, which shows their total rounded half to even.
/// </summary>
public sealed class GameplayStarBarUI : Behaviour
{
    public const float InGameStartScale = 1.2f;
    public const float EndGameStartScale = 1f;
    public const float ArrivalShakeSeconds = 0.3f;
    public const float ArrivalShakeStrength = 0.4f;
    public const int ArrivalShakeVibrato = 10;
    public const float ArrivalShakeRandomness = 90f;
    public const float CountUpSeconds = 0.2f;

    internal float _animationDurationInGame = 0.9f;
    internal float _animationDurationEndGame = 0.2f;
    internal RectTransform? _starImageRectTransform;
    internal Label? _starCountText;
    internal RectTransform? _collectStarInGameReferenceTransform;
    internal RectTransform? _collectStarEndGameReferenceTransform;
    internal RectTransform? _collectStarLayer;
    internal string _collectStarItemPrefab = GameplayCollectStarItem.TemplateName;

    /// <summary>Shapes the vertical move of end-of-level stars: progress 0..1 in, share of the way 0..1 out.</summary>
    internal Func<float, float> _collectEndGameAnimationCurve = EndGameRise;

    private AudioController _audioController = null!;

    private int _collectedStarCount;
    private double _collectedStarValue;
    private Tween? _starTextIncreasingAnimation;
    private GameObjectPool? _collectStarPool;

    /// <summary>The number the bar counts (not necessarily the one shown, see <see cref="SetStarCountText"/>).</summary>
    public int CollectedStarCount => _collectedStarCount;

    /// <summary>The running total behind the number, fractions included.</summary>
    public double CollectedStarValue => _collectedStarValue;

    public string StarCountText => _starCountText?.Text ?? string.Empty;

    /// <summary>Stars on their way to the icon.</summary>
    public int FlyingStarCount => _collectStarPool?.CountActive ?? 0;

    /// <summary>A quick rise that eases into the icon.</summary>
    public static float EndGameRise(float progress) => 1f - MathF.Pow(1f - Math.Clamp(progress, 0f, 1f), 3f);

    /// <summary>Count and value back to 0, for a level being prepared.</summary>
    public void PrepareGameplayStarBarUI() => SetCollectedStarCount(0);

    /// <summary>Count and value set to <paramref name="count"/>, as when a saved level resumes.</summary>
    public void SetCollectedStarCount(int count)
    {
        _starTextIncreasingAnimation?.Kill();
        _collectedStarCount = count;
        _collectedStarValue = count;
        WriteCount(count);
    }

    /// <summary>Rewrites only the number shown (the multiplied claim of the star popup); count and value stay.</summary>
    public void SetStarCountText(int count)
    {
        _starTextIncreasingAnimation?.Kill();
        WriteCount(count);
    }

    /// <summary>One flight worth exactly one star.</summary>
    public void CollectStar(CollectStarPlaces place) => Launch(place, () =>
    {
        _collectedStarCount++;
        _collectedStarValue++;
        WriteCount(_collectedStarCount);
    });

    /// <summary>One flight worth <paramref name="starMultiplier"/> stars.</summary>
    public void CollectStarWithStarMultiplier(CollectStarPlaces place, float starMultiplier) => Launch(place, () =>
    {
        _collectedStarValue += starMultiplier;
        _collectedStarCount = RoundedCount(_collectedStarValue);
        WriteCount(_collectedStarCount);
    });

    /// <summary>One flight worth <paramref name="starValue"/> stars, the number counting up to its new value.</summary>
    public void CollectStarAB(CollectStarPlaces place, float starValue) => Launch(place, () =>
    {
        var previous = _collectedStarCount;
        _collectedStarValue += starValue;
        _collectedStarCount = RoundedCount(_collectedStarValue);
        var target = _collectedStarCount;
        _starTextIncreasingAnimation?.Kill();
        var progress = 0f;
        _starTextIncreasingAnimation = Runtime.Tweens
            .To(() => progress, t =>
            {
                progress = t;
                WriteCount((int)Math.Round(previous + ((target - previous) * (double)t), MidpointRounding.ToEven));
            }, 1f, CountUpSeconds)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(this);
    });

    // The bar starts at 0 without a reset of its own at start: a reset there could land after the conductor has
    // restored a saved level's stars in the same frame.
    protected override void Awake() => _audioController = Runtime.Require<AudioController>(this);

    private static int RoundedCount(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    private void WriteCount(int count)
    {
        if (_starCountText is not null)
        {
            _starCountText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void Launch(CollectStarPlaces place, Action countStar)
    {
        var start = place == CollectStarPlaces.InGame ? _collectStarInGameReferenceTransform : _collectStarEndGameReferenceTransform;
        if (start is null || _starImageRectTransform is not { } icon || _collectStarLayer is not { } layer)
        {
            // A bar without its pictures still counts.
            Arrive(place, countStar);
            return;
        }

        _collectStarPool ??= new GameObjectPool(Runtime, _collectStarItemPrefab);
        var star = _collectStarPool.Get(layer);
        var rect = star.Transform as RectTransform
            ?? throw new InvalidOperationException($"The template '{_collectStarItemPrefab}' must be a user-interface element.");
        var inGame = place == CollectStarPlaces.InGame;
        var startScale = inGame ? InGameStartScale : EndGameStartScale;
        var duration = inGame ? _animationDurationInGame : _animationDurationEndGame;
        var from = PointIn(layer, start);
        var to = PointIn(layer, icon);
        rect.AnchoredPosition = from;
        rect.LocalRotation = start.LocalRotation;
        rect.LocalScale = new Vector3(startScale);

        // The canvas is flat, so the depth move of the flight has nothing to do here.
        var tweens = Runtime.Tweens;
        var flight = tweens.Sequence()
            .Append(rect.TweenScale(startScale * 0.5f, duration).SetEase(inGame ? Ease.InQuad : Ease.OutQuad))
            .Join(tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to.X, duration)
                .SetEase(inGame ? Ease.InQuad : Ease.OutQuad));
        if (inGame)
        {
            flight.Join(tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to.Y, duration)
                .SetEase(Ease.InBack));
        }
        else
        {
            var progress = 0f;
            var curve = _collectEndGameAnimationCurve;
            flight.Join(tweens.To(() => progress, t =>
            {
                progress = t;
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = from.Y + ((to.Y - from.Y) * curve(t)) };
            }, 1f, duration).SetEase(Ease.Linear));
        }

        var pool = _collectStarPool;
        flight.SetUnscaled()
            .SetTarget(star)
            .OnComplete(() =>
            {
                pool.Release(star);
                Arrive(place, countStar);
            });
    }

    private void Arrive(CollectStarPlaces place, Action countStar)
    {
        if (_starImageRectTransform is { } icon)
        {
            Runtime.Tweens.Kill(icon);
            icon.LocalScale = Vector3.One;
            icon.TweenShakeScale(ArrivalShakeSeconds, ArrivalShakeStrength, ArrivalShakeVibrato, ArrivalShakeRandomness).SetUnscaled();
        }

        countStar();

        // In-game stars sound when the combo launches them; end-of-level stars sound as they land.
        if (place == CollectStarPlaces.EndGame)
        {
            _audioController.PlayStarCollectSound();
        }
    }

    /// <summary>The centre of <paramref name="target"/> as a position inside <paramref name="layer"/> measured from its top-left corner.</summary>
    private static Vector2 PointIn(RectTransform layer, RectTransform target) =>
        layer.ScreenToCanvas(target.ScreenRect.Center) - layer.Rect.Position;
}
