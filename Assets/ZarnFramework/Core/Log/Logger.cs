// Logger: one rich-text line per call with a bold level tag, on the engine log channel of its level.
// The caller's format is expanded first; the result is then placed into the template as a plain value,
// so braces in values (or produced by the expansion) are never read as placeholders.
using Engine.Core;

namespace Zarn.Framework.Log;

/// <summary>
/// The standard framework logger: every call writes one rich-text line on the engine log channel of its level, led by a bold
/// level tag. There is no threshold and nothing is added (no time, no source).
/// </summary>
public sealed class Logger : ILogger
{
    private readonly string _formatInfo;
    private readonly string _formatWarning;
    private readonly string _formatError;

    /// <summary>A logger with the three fixed line templates (cyan information, yellow warning tag, red error tag).</summary>
    public Logger()
    {
        _formatInfo = "<color=#00FFFF><b>[ZarnFramework.Info]</b> {0}</color>";
        _formatWarning = "<color=#FFFF00><b>[ZarnFramework.Warning]</b></color> {0}";
        _formatError = "<color=#FF0000><b>[ZarnFramework.Error]</b></color> {0}";
    }

    /// <summary>Writes the text of <paramref name="message"/> (empty for null, never read as a format) on the engine log's information channel, after the bold "[ZarnFramework.Info]" tag, the whole line cyan.</summary>
    public void Info<T>(T message) =>
        EngineLog.Info(string.Format(_formatInfo, message?.ToString() ?? ""));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1>(string format, T1 arg1) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2>(string format, T1 arg1, T2 arg2) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Info{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) =>
        EngineLog.Info(string.Format(_formatInfo, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10)));

    /// <summary>Writes the text of <paramref name="message"/> (empty for null, never read as a format) on the engine log's warning channel, after the bold "[ZarnFramework.Warning]" tag, only the tag yellow.</summary>
    public void Warning<T>(T message) =>
        EngineLog.Warning(string.Format(_formatWarning, message?.ToString() ?? ""));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1>(string format, T1 arg1) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2>(string format, T1 arg1, T2 arg2) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Warning{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) =>
        EngineLog.Warning(string.Format(_formatWarning, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10)));

    /// <summary>Writes the text of <paramref name="message"/> (empty for null, never read as a format) on the engine log's error channel, after the bold "[ZarnFramework.Error]" tag, only the tag red.</summary>
    public void Error<T>(T message) =>
        EngineLog.Error(string.Format(_formatError, message?.ToString() ?? ""));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1>(string format, T1 arg1) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2>(string format, T1 arg1, T2 arg2) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5, T6>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9)));

    /// <summary>Expands <paramref name="format"/> with the values, then writes it as <see cref="Error{T}(T)"/> does; a malformed format, or a placeholder beyond the values given, throws <see cref="FormatException"/> and nothing is written.</summary>
    public void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string format, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10) =>
        EngineLog.Error(string.Format(_formatError, string.Format(format, arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10)));
}
