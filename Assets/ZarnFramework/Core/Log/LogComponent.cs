using Engine.Core;

namespace Zarn.Framework.Log;

/// <summary>The framework's logging service, reached through <c>Main.Log</c>; hands every call to its active logger.</summary>
[ComponentMenu("ZarnFramework/Log")]
[DisallowMultipleComponent]
public class LogComponent : Behaviour, ILogComponent
{
    private ILogger? _logger = new Logger();

    /// <summary>The logger calls are handed to: a <see cref="Logger"/> from construction on, until <see cref="SwitchLogger{T}"/> replaces it.</summary>
    public ILogger? ActiveLogger => _logger;

    /// <summary>Makes a new <typeparamref name="T"/> the active logger, for every later call, and returns it; the previous one is dropped.</summary>
    public T SwitchLogger<T>() where T : ILogger, new()
    {
        var logger = new T();
        _logger = logger;
        return logger;
    }

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T>(T message) => _logger?.Info(message);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1>(string format, T1 arg1) => _logger?.Info(format, arg1);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2>(string format, T1 arg1, T2 arg2) => _logger?.Info(format, arg1, arg2);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => _logger?.Info(format, arg1, arg2, arg3);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => _logger?.Info(format, arg1, arg2, arg3, arg4);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5, arg6);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) => _logger?.Info(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T>(T message) => _logger?.Warning(message);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1>(string format, T1 arg1) => _logger?.Warning(format, arg1);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2>(string format, T1 arg1, T2 arg2) => _logger?.Warning(format, arg1, arg2);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => _logger?.Warning(format, arg1, arg2, arg3);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => _logger?.Warning(format, arg1, arg2, arg3, arg4);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5, arg6);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) => _logger?.Warning(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T>(T message) => _logger?.Error(message);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1>(string format, T1 arg1) => _logger?.Error(format, arg1);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2>(string format, T1 arg1, T2 arg2) => _logger?.Error(format, arg1, arg2);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => _logger?.Error(format, arg1, arg2, arg3);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => _logger?.Error(format, arg1, arg2, arg3, arg4);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5, arg6);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9);

    /// <summary>Hands the call to the active logger unchanged; does nothing when there is none.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) => _logger?.Error(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10);
}
