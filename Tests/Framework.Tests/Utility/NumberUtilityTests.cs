/*
 * Checks the small integer, maximum and array helpers at the edges of their ranges. The rows cover
 * letters just outside 1 to 26, factorials that overflow, and maxima of negative or empty input.
 */
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class NumberUtilityTests
{
    /// <summary>
    /// A number outside the alphabet gives the null character rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 'A')]
    [InlineData(2, 'B')]
    [InlineData(26, 'Z')]
    [InlineData(0, '\0')]
    [InlineData(27, '\0')]
    [InlineData(-1, '\0')]
    public void ToLetterGivesCapitalsForOneToTwentySix(int value, char expected)
    {
        Assert.Equal(expected, IntUtility.ToLetter(value));
    }

    /// <summary>
    /// 13! less 2^32 is 6227020800 − 4294967296 = 1932053504. 34! contains 17 + 8 + 4 + 2 + 1 = 32
    /// factors of two, so its low 32 bits are zero, and so are those of every larger factorial.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 120)]
    [InlineData(12, 479001600)]
    [InlineData(13, 1932053504)] // 6227020800 wrapped to 32 bits
    [InlineData(34, 0)]
    [InlineData(int.MaxValue, 0)]
    public void FactWrapsInThirtyTwoBits(int value, int expected)
    {
        Assert.Equal(expected, IntUtility.Fact(value));
    }

    [Fact]
    public void FactOfANegativeNumberIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => IntUtility.Fact(-1));
    }

    /// <summary>
    /// All-negative input catches a search that starts from 0 instead of from the first element.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 9f, -2f }, 9f)]
    [InlineData(new[] { -5f }, -5f)]
    [InlineData(new[] { -1f, float.NegativeInfinity }, -1f)]
    public void MaxOfFloats(float[] values, float expected)
    {
        Assert.Equal(expected, MathUtility.Max(values));
    }

    [Theory]
    [InlineData(new[] { 3, 9, -2 }, 9)]
    [InlineData(new[] { int.MinValue }, int.MinValue)]
    public void MaxOfInts(int[] values, int expected)
    {
        Assert.Equal(expected, MathUtility.Max(values));
    }

    [Fact]
    public void MaxOfNothingIsAnOutOfRangeError()
    {
        // The typed empty arrays choose the overload; both refuse empty input, since no value
        // could stand for its maximum.
        Assert.Throws<ArgumentOutOfRangeException>(() => MathUtility.Max(Array.Empty<float>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathUtility.Max(Array.Empty<int>()));
    }

    [Fact]
    public void MergeKeepsBothArraysInOrder()
    {
        Assert.Equal([1, 2, 3], ArrayUtility.Merge([1, 2], [3]));
        // An empty first array adds nothing and is not an error.
        Assert.Equal(["a"], ArrayUtility.Merge(Array.Empty<string>(), ["a"]));
    }
}
