using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Hud;

public class ComboBarTests
{
    [Theory]
    [InlineData(10f, 2, 1f)]
    [InlineData(5f, 2, 0.5f)]
    [InlineData(9.2f, 3, 9.2f / 9f)]
    [InlineData(0f, 20, 0f)]
    public void The_bar_aims_at_the_window_left_over_its_length_at_the_combo(float comboLeftTime, int combo, float expected) =>
        Assert.Equal(expected, ComboBarUI.TargetFill(comboLeftTime, combo), 5);

    [Fact]
    public void The_bar_drains_towards_the_combo_window_and_stays_full_while_the_target_is_above_one()
    {
        using var boot = new HudBoot();
        var combo = boot.Hud.ComboBarUI;
        combo.ShowComboBar();
        boot.Source.ComboAmount = 2;
        boot.Source.ComboLeftTime = 5f;
        boot.Step(64);
        Assert.Equal("x2", combo.ComboText);
        Assert.Equal(0.5f, combo.FillAmount, 3);

        // The fill eases in: one frame covers a third of the way (20 x 1/64 of the distance).
        boot.Source.ComboLeftTime = 10f;
        boot.Step(1);
        Assert.Equal(0.5f + (0.5f * 20f / 64f), combo.FillAmount, 3);

        // At combo 3 a fresh window of 9.2 s is longer than the bar (9 s): the bar is full, never past it.
        boot.Source.ComboAmount = 3;
        boot.Source.ComboLeftTime = 9.2f;
        boot.Step(64);
        Assert.Equal("x3", combo.ComboText);
        Assert.Equal(1f, combo.FillAmount);

        boot.Source.ComboAmount = 1;
        boot.Source.ComboLeftTime = 0f;
        boot.Step(64);
        Assert.Equal("x1", combo.ComboText);
        Assert.Equal(0f, combo.FillAmount, 3);
    }
}
