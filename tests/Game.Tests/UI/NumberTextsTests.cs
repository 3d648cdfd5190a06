/*
 * Checks that numbers and percentages turn into the right invariant text and that values within
 * the table return one shared string.
 */
using System.Globalization;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.UI;

public sealed class NumberTextsTests
{
    /// <summary>
    /// The cases sit on both sides of the limit: Tabled - 1 is shared, while Tabled itself and
    /// negative numbers give a new string on each call.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(NumberTexts.Tabled - 1, true)]
    [InlineData(NumberTexts.Tabled, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(int.MinValue, false)]
    public void ANumberReadsAsItsDigitsAndTabledOnesAreMadeOnlyOnce(int value, bool tabled)
    {
        var text = NumberTexts.Of(value);

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(tabled, ReferenceEquals(text, NumberTexts.Of(value)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(42, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(-3, false)]
    public void APercentReadsAsItsDigitsAndASignAndTabledOnesAreMadeOnlyOnce(int percent, bool tabled)
    {
        var text = NumberTexts.Percent(percent);

        Assert.Equal(percent.ToString(CultureInfo.InvariantCulture) + "%", text);
        // Compares references and not contents: 0 to 100 is tabled with both ends included, so 101
        // and -3 make a new string each time.
        Assert.Equal(tabled, ReferenceEquals(text, NumberTexts.Percent(percent)));
    }
}
