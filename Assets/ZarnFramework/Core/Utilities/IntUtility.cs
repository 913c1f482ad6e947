namespace Zarn.Framework.Utility;

/// <summary>Integer helpers: letters for 1 to 26 and factorials.</summary>
public static class IntUtility
{
    /// <summary>1 to 26 give 'A' to 'Z'; any other value gives the zero character.</summary>
    public static char ToLetter(int v) => v is >= 1 and <= 26 ? (char)(v + 64) : '\0';

    /// <summary>
    /// v! in 32-bit arithmetic: 0! = 1, and results above 12! wrap around (from 34! on they are 0).
    /// A negative <paramref name="v"/> has no factorial and throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static int Fact(int v)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(v);
        int result = 1;
        for (int i = 2; i <= v && result != 0; i++)
        {
            result = unchecked(result * i);
        }

        return result;
    }
}
