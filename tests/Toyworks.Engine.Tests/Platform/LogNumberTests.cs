/*
 * Checks that LogNumber writes the shortest text that parses back to the same number, whatever the
 * current culture.
 */
using System.Globalization;

namespace Toyworks.Engine.Tests;

public sealed class LogNumberTests
{
    [Theory]
    [InlineData(0.2f, "0.2")]
    [InlineData(1f, "1")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(0.1f + 0.2f, "0.3")]
    [InlineData(1.0000001f, "1.0000001")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(0f, "0")]
    public void Floats_are_written_in_their_shortest_round_trip_form(float value, string expected)
    {
        string text = LogNumber.Format(value);

        Assert.Equal(expected, text);
        Assert.Equal(value, float.Parse(text, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_players_culture_does_not_change_the_text()
    {
        // InvariantCulture is read-only, so its separators can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // The odd sign matters for whole numbers too: formatted by this culture, -12 would come
        // out as "~12".
        comma.NumberFormat.NegativeSign = "~";
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("-0.2", LogNumber.Format(-0.2f));
            Assert.Equal("-12", LogNumber.Format(-12));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
