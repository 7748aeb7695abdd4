/*
 * Checks that Icons.Or picks between an icon and its plain character by what the runtime's text
 * measurer reports, with the nested Fonts standing in for a window with or without the icon font.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Text;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.Core.Ui;

public class IconsTests
{
    [Theory]
    [InlineData(true, Icons.Store)]
    [InlineData(false, "$")]
    public void AnIconStandsInForItsCharacterOnlyWhereTheIconFontDrawsIt(bool iconFont, string expected)
    {
        // Only the measurer differs between the two rows, so the choice can rest on nothing else.
        using var runtime = new EngineRuntime(new EngineRuntimeOptions { TextMeasurer = new Fonts(iconFont) });

        Assert.Equal(expected, Icons.Or(runtime, Icons.Store, "$"));
    }

    /// <summary>Measures like the window's fonts: icons have no width without the icon font.</summary>
    private sealed class Fonts(bool iconFont) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold) =>
            !iconFont && IconGlyphs.ContainsIcon(text) ? new Vector2(0f, fontSize) : new ApproximateTextMeasurer().Measure(text, fontSize, bold);
    }
}
