// SapiSpeech: Windows's Speech API through its COM automation object, SAPI.SpVoice, reached by late binding
// (IDispatch) so that nothing here needs a Windows-only assembly. Speak is asynchronous and purges what was
// being said (SVSFlagsAsync | SVSFPurgeBeforeSpeak); the voice is the one the system is set to.
using System.Reflection;
using System.Runtime.Versioning;
using Engine.Core;

namespace Engine.Speech;

/// <summary>Speaks through the Windows Speech API.</summary>
[SupportedOSPlatform("windows")]
internal sealed class SapiSpeech : ISpeechBackend
{
    private const int Async = 1, PurgeBeforeSpeak = 2;

    private readonly Type _type;
    private readonly object _voice;
    private readonly object? _systemVoice;
    private readonly object? _chineseVoice;
    private object? _current;
    private bool _speaking;

    private SapiSpeech(Type type, object voice)
    {
        _type = type;
        _voice = voice;
        _systemVoice = _current = Get(voice, "Voice");
        _chineseVoice = FirstVoice(voice, "Language=804");
    }

    public string Name => "SAPI";

    public bool IsSpeaking
    {
        get
        {
            // WaitUntilDone(0) answers at once: true when the voice has nothing left to say.
            if (_speaking && Call("WaitUntilDone", 0) is true)
            {
                _speaking = false;
            }

            return _speaking;
        }
    }

    /// <summary>The system's voice, or null where COM or the Speech API is not there.</summary>
    public static SapiSpeech? Create()
    {
        try
        {
            if (Type.GetTypeFromProgID("SAPI.SpVoice") is { } type && Activator.CreateInstance(type) is { } voice)
            {
                return new SapiSpeech(type, voice);
            }
        }
        catch (Exception exception) when (exception is System.Runtime.InteropServices.COMException or TargetInvocationException or NotSupportedException or PlatformNotSupportedException)
        {
            EngineLog.Warning($"Speech: the Speech API cannot be reached: {exception.Message}");
        }

        return null;
    }

    public bool Speak(string text, float rate, string language)
    {
        try
        {
            // -10 to 10, where 10 is about twice the usual speed and -10 half of it.
            int steps = Math.Clamp((int)MathF.Round(10f * MathF.Log2(rate)), -10, 10);
            _type.InvokeMember("Rate", BindingFlags.SetProperty, null, _voice, [steps], System.Globalization.CultureInfo.InvariantCulture);
            UseVoice(language == "zh" && _chineseVoice is not null ? _chineseVoice : _systemVoice);
            Call("Speak", text, Async | PurgeBeforeSpeak);
            _speaking = true;
            return true;
        }
        catch (Exception exception) when (exception is System.Runtime.InteropServices.COMException or TargetInvocationException)
        {
            EngineLog.Warning($"Speech: the Speech API refused to speak: {exception.Message}");
            return false;
        }
    }

    public void Stop()
    {
        if (!_speaking)
        {
            return;
        }

        _speaking = false;
        try
        {
            Call("Speak", "", Async | PurgeBeforeSpeak);
        }
        catch (Exception exception) when (exception is System.Runtime.InteropServices.COMException or TargetInvocationException)
        {
            // Nothing left to stop.
        }
    }

    // The voice is an object property: it is set by reference (propputref), and only when it changes.
    private void UseVoice(object? token)
    {
        if (token is null || ReferenceEquals(token, _current))
        {
            return;
        }

        _type.InvokeMember("Voice", BindingFlags.PutRefDispProperty, null, _voice, [token], System.Globalization.CultureInfo.InvariantCulture);
        _current = token;
    }

    // The first voice token that has the attributes asked for, or null.
    private static object? FirstVoice(object voice, string attributes)
    {
        try
        {
            var tokens = voice.GetType().InvokeMember("GetVoices", BindingFlags.InvokeMethod, null, voice, [attributes, ""], System.Globalization.CultureInfo.InvariantCulture);
            return tokens is not null && Get(tokens, "Count") is int and > 0
                ? tokens.GetType().InvokeMember("Item", BindingFlags.InvokeMethod, null, tokens, [0], System.Globalization.CultureInfo.InvariantCulture)
                : null;
        }
        catch (Exception exception) when (exception is System.Runtime.InteropServices.COMException or TargetInvocationException or MissingMethodException)
        {
            return null;
        }
    }

    private static object? Get(object target, string property)
    {
        try
        {
            return target.GetType().InvokeMember(property, BindingFlags.GetProperty, null, target, null, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is System.Runtime.InteropServices.COMException or TargetInvocationException or MissingMethodException)
        {
            return null;
        }
    }

    private object? Call(string method, params object[] arguments) =>
        _type.InvokeMember(method, BindingFlags.InvokeMethod, null, _voice, arguments, System.Globalization.CultureInfo.InvariantCulture);
}
