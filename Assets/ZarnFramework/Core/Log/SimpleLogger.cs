namespace Zarn.Framework.Log;

/// <summary>A logger that writes nothing: switch to it to silence the framework without touching callers.</summary>
public sealed class SimpleLogger : ILogger
{
    /// <summary>Does nothing.</summary>
    public void Info<T>(T message)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1>(string format, T1 arg1)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2>(string format, T1 arg1, T2 arg2)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T>(T message)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1>(string format, T1 arg1)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2>(string format, T1 arg1, T2 arg2)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T>(T message)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1>(string format, T1 arg1)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2>(string format, T1 arg1, T2 arg2)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10)
    {
    }
}
