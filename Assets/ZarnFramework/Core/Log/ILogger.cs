namespace Zarn.Framework.Log;

/// <summary>A framework logger: three levels, each taking one value or a format with one to ten values.</summary>
public interface ILogger
{
    /// <summary>Writes the text of <paramref name="message"/> (empty for null; braces in it stay as they are) as one information line.</summary>
    void Info<T>(T message);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1>(string format, T1 arg1);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one information line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

    /// <summary>Writes the text of <paramref name="message"/> (empty for null; braces in it stay as they are) as one warning line.</summary>
    void Warning<T>(T message);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1>(string format, T1 arg1);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one warning line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

    /// <summary>Writes the text of <paramref name="message"/> (empty for null; braces in it stay as they are) as one error line.</summary>
    void Error<T>(T message);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1>(string format, T1 arg1);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Expands <paramref name="format"/> with the values by composite formatting, then writes the result as one error line; with the standard <see cref="Logger"/>, a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);
}
