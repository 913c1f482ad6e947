/*
 * Pins the tolerance of Mathf.Approximately, which grows with the larger value, and checks that
 * argument order does not matter.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class MathfTests
{
    /// <summary>
    /// At 1000 the tolerance is about 0.001: 0.0005 apart passes, 0.002 fails. Around zero, 1e-44
    /// still passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1000f, 1000.002f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-43f, false)]
    [InlineData(-0.25f, 0.25f, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, true)]
    [InlineData(float.NaN, float.NaN, false)]
    public void ApproximatelyAllowsOneMillionthOfTheLargerMagnitude(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }
}
