/*
 * Pins down the colour helpers: reading hexadecimal text, the black and white tests, inversion,
 * replacing alpha and building colours from 0–255 channels. The theories hold the edge cases as
 * rows, and each test calls the static helpers directly with no shared state.
 */
using Engine.Core;
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class ColorUtilityTests
{
    /// <summary>
    /// Leading # signs and outer blanks are dropped, and short text is read as one number: "fff" is
    /// 0x000FFF, so red 0, green 15, blue 255. Alpha comes from the argument, except that null or
    /// empty text gives a fully transparent black even when alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 1f, 128f, 0f, 1f)]
    [InlineData("FF8000", 1f, 1f, 128f, 0f, 1f)]
    [InlineData("ff8000", 0.5f, 1f, 128f, 0f, 0.5f)]
    [InlineData("##ff8000", 1f, 1f, 128f, 0f, 1f)]
    [InlineData("fff", 1f, 0f, 15f, 1f, 1f)] // right-aligned, not expanded
    [InlineData("#FF800012", 1f, 1f, 128f, 0f, 1f)] // only the first six count
    [InlineData(" 8000 ", 1f, 0f, 128f, 0f, 1f)]
    [InlineData("", 1f, 0f, 0f, 0f, 0f)]
    [InlineData(null, 1f, 0f, 0f, 0f, 0f)]
    public void FromHexReadsUpToSixDigits(string? hex, float alpha, float r, float g255, float b, float a)
    {
        Assert.Equal(new Color(r, g255 / 255f, b, a), ColorUtility.FromHex(hex, alpha));
    }

    /// <summary>
    /// A lone # is an error although empty text is not, and a 0x prefix is not accepted.
    /// </summary>
    [Theory]
    [InlineData("#")]
    [InlineData("xyz")]
    [InlineData("0x12")]
    public void FromHexOfTextThatIsNotHexadecimalIsAParseError(string hex)
    {
        Assert.Throws<FormatException>(() => ColorUtility.FromHex(hex));
    }

    /// <summary>
    /// Black needs a sum of 0 and white a sum of at least 1: 0.5 + 0.49 = 0.99 is neither. The
    /// fixed alpha of 0.3 shows that alpha stays out of the sum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true, false)]
    [InlineData(0.01f, 0f, 0f, false, false)]
    [InlineData(1f, 0f, 0f, false, true)] // pure red counts as white: the rule sums the channels
    [InlineData(0.5f, 0.49f, 0f, false, false)]
    [InlineData(1f, 1f, 1f, false, true)]
    public void BlackAndWhiteAreTestedOnTheSumOfTheChannels(float r, float g, float b, bool black, bool white)
    {
        var color = new Color(r, g, b, 0.3f);
        Assert.Equal(black, ColorUtility.IsApproximatelyBlack(color));
        Assert.Equal(white, ColorUtility.IsApproximatelyWhite(color));
    }

    [Fact]
    public void InvertWithAlphaAndFrom255()
    {
        // Alpha is inverted along with the colour channels, 0.25 to 0.75.
        Assert.Equal(new Color(0.75f, 0.5f, 0f, 0.75f), ColorUtility.Invert(new Color(0.25f, 0.5f, 1f, 0.25f)));
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 0.1f), ColorUtility.WithAlpha(new Color(0.25f, 0.5f, 1f, 1f), 0.1f));
        // Without a fourth argument alpha is opaque; a given one is scaled too, 51 / 255 = 0.2.
        Assert.Equal(new Color(1f, 0f, 51f / 255f, 1f), ColorUtility.From255(255, 0, 51));
        Assert.Equal(new Color(0f, 0f, 0f, 0.2f), ColorUtility.From255(0, 0, 0, 51));
    }
}
