using Duomi.Engine.Core;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The combo bar: "x" and the combo multiplier, and a bar that drains with the combo window. The bar's scale
/// shrinks by 0.9 per combo step while the window shrinks by 0.92, so from combo 3 on it stays full through the
/// first stretch of each window.
/// </summary>
public sealed class ComboBarUI : Behaviour
{
    public const float FullBarSeconds = 10f;
    public const float BarShrinkPerCombo = 0.9f;
    public const float FollowRate = 20f;

    internal Image? _comboFillImage;
    internal Label? _comboText;

    private int _shownComboAmount = -1;

    public IGameplayHudSource? GamePlaySceneController { get; set; }

    public bool IsComboBarShown => GameObject.ActiveSelf;

    public float FillAmount => _comboFillImage?.FillAmount ?? 0f;

    public string ComboText => _comboText?.Text ?? string.Empty;

    /// <summary>The fill the bar moves towards: the window left over the bar's length at this combo (may exceed 1).</summary>
    public static float TargetFill(float comboLeftTime, int comboAmount) =>
        comboLeftTime / (FullBarSeconds * MathF.Pow(BarShrinkPerCombo, comboAmount - 2));

    public void ShowComboBar() => GameObject.SetActive(true);

    public void HideComboBar() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (GamePlaySceneController is not { } source)
        {
            return;
        }

        var combo = source.ComboAmount;
        if (combo != _shownComboAmount && _comboText is not null)
        {
            _shownComboAmount = combo;
            _comboText.Text = "x" + combo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_comboFillImage is { } fill)
        {
            var step = Math.Clamp(FollowRate * Runtime.Time.DeltaTime, 0f, 1f);
            var current = fill.FillAmount;
            fill.FillAmount = Math.Clamp(current + ((TargetFill(source.ComboLeftTime, combo) - current) * step), 0f, 1f);
        }
    }
}
