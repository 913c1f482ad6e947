namespace Zarn.Framework.Log;

/// <summary>A framework logger: three levels, each taking one value or a format with one to ten values.</summary>
public interface ILogger
{
    /// <summary>Info: Writes one value (not treated as a format).</summary>
    void Info<T>(T message);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1>(string format, T1 arg1);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Info: Expands the format with the values, then writes it.</summary>
    void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

    /// <summary>Warning: Writes one value (not treated as a format).</summary>
    void Warning<T>(T message);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1>(string format, T1 arg1);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Warning: Expands the format with the values, then writes it.</summary>
    void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

    /// <summary>Error: Writes one value (not treated as a format).</summary>
    void Error<T>(T message);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1>(string format, T1 arg1);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2>(string format, T1 arg1, T2 arg2);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Error: Expands the format with the values, then writes it.</summary>
    void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);
}
