using System.Runtime.CompilerServices;

namespace Zarn.Framework.Utility;

/// <summary>Number helpers: the largest element of an array.</summary>
public static class MathUtility
{
    /// <summary>The largest element, scanning from the first; an empty array throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static float Max(float[] floatArray)
    {
        CheckNotEmpty(floatArray);
        float max = floatArray[0];
        foreach (float value in floatArray)
        {
            if (value > max)
            {
                max = value;
            }
        }

        return max;
    }

    /// <summary>The largest element; an empty array throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static int Max(int[] intArray)
    {
        CheckNotEmpty(intArray);
        int max = intArray[0];
        foreach (int value in intArray)
        {
            max = Math.Max(max, value);
        }

        return max;
    }

    private static void CheckNotEmpty(Array array, [CallerArgumentExpression(nameof(array))] string name = "")
    {
        ArgumentNullException.ThrowIfNull(array, name);
        if (array.Length == 0)
        {
            throw new ArgumentOutOfRangeException(name, "The array is empty: it has no largest element.");
        }
    }
}
