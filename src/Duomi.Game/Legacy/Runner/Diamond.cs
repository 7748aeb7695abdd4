namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// A diamond's model and its burst when taken: the model spins about its own axis; the burst shows the amount
/// collected so far rising 2.5 units and fading over half a second, plays confetti and hides the model for good.
/// </summary>
public sealed class Diamond
{
    public const float TextRise = 2.5f;
    public const float TextSeconds = 0.5f;

    private float _textAge = float.PositiveInfinity;

    public Diamond(float rotateSpeed, bool showExplodeParticle, bool showDiamondAmountText)
    {
        RotateSpeed = rotateSpeed;
        ShowExplodeParticle = showExplodeParticle;
        ShowDiamondAmountText = showDiamondAmountText;
    }

    public float RotateSpeed { get; }

    public bool ShowExplodeParticle { get; }

    public bool ShowDiamondAmountText { get; }

    /// <summary>The model's turn about its own axis, in degrees.</summary>
    public float Angle { get; private set; }

    public bool IsMeshShown { get; private set; } = true;

    public bool IsColliderEnabled { get; private set; } = true;

    public bool IsConfettiPlayed { get; private set; }

    public string AmountText { get; private set; } = string.Empty;

    public bool IsAmountTextShown => _textAge < TextSeconds;

    /// <summary>How far the amount text has risen, with an ease-in sine curve.</summary>
    public float TextOffset => TextRise * EaseInSine(MathF.Min(1f, _textAge / TextSeconds));

    public float TextAlpha => 1f - EaseInSine(MathF.Min(1f, _textAge / TextSeconds));

    public void Update(float deltaTime)
    {
        Angle = (Angle + (RotateSpeed * deltaTime)) % 360f;
        if (_textAge < TextSeconds)
        {
            _textAge += deltaTime;
        }
    }

    public void Explode(int collectedDiamondAmount)
    {
        if (ShowDiamondAmountText)
        {
            AmountText = collectedDiamondAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _textAge = 0f;
        }

        if (ShowExplodeParticle)
        {
            IsConfettiPlayed = true;
        }

        IsMeshShown = false;
        IsColliderEnabled = false;
    }

    private static float EaseInSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
}
