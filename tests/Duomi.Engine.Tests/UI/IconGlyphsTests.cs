using Duomi.Engine.UI;
using Duomi.Engine.UI.Text;

namespace Duomi.Engine.Tests.UI;

public class IconGlyphsTests
{
    [Theory]
    [InlineData("100", "100:text")]
    [InlineData("\uF155 100", "\uF155:icon| 100:text")]
    [InlineData("+5 \uF004\uF004", "+5 :text|\uF004\uF004:icon")]
    public void ATextSplitsIntoIconAndTextRuns(string text, string expected) =>
        Assert.Equal(expected, string.Join("|", IconGlyphs.Split(text).Select(run => run.Text + ":" + (run.Icon ? "icon" : "text"))));

    [Fact]
    public void TheHeadlessMeasurerGivesAnIconOneEm()
    {
        var measurer = new ApproximateTextMeasurer();
        var plain = measurer.Measure("100", 40f, false).X;
        var withCoin = measurer.Measure("\uF155100", 40f, false).X;

        Assert.Equal(40f, withCoin - plain, 3);
    }
}
