// GameSettings: the player's settings, kept in the preferences store under keys of their own and applied at
// once. Read on first use and again when the data folder changes (a new run in the same process); a value
// that is not one of the setting's own (a file edited by hand) is reported once and the default is used.
//
// Keys and values, readable in preferences.json:
//   "textSpeed"      string  slow | medium | fast | instant   (default medium: 30 characters a second)
//   "textSize"       string  small | medium | large            (default medium)
//   "musicVolume"    int     0..100                            (default 100)
//   "effectsVolume"  int     0..100                            (default 100)
//   "fullScreen"     int     0 | 1                             (default 0)
//   "keyHints"       int     0 | 1                             (default 1: the story page shows its keys)
//   "language"       string  zh-Hans | en                      (default zh-Hans; pell --language overrides it for one run)
//   "selfVoicing"    int     0 | 1                             (default 0; stays off without a synthesizer)
//   "voiceWhen"      string  reveal | shown                    (default reveal: a passage is read as it starts)
//   "speechRate"     int     50..200, in % of the usual speed   (default 100)
//   "highContrast"   int     0 | 1                             (default 0)
//   "reducedMotion"  int     0 | 1                             (default 0)
using Engine.Audio;
using Engine.Core;
using Engine.Speech;
using Engine.Storage;
using Engine.Tweening;

namespace Pell;

/// <summary>
/// The player's settings (text speed and size, music and effects volume, full screen): read from the preferences
/// store, written back on every change, and applied at once (the volumes to <see cref="Music"/> and
/// <see cref="Effects"/>, full screen to the window, the text settings to the next passage revealed).
/// </summary>
internal static class GameSettings
{
    /// <summary>The preferences key of <see cref="TextSpeed"/>.</summary>
    public const string TextSpeedKey = "textSpeed";

    /// <summary>The preferences key of <see cref="TextSize"/>.</summary>
    public const string TextSizeKey = "textSize";

    /// <summary>The preferences key of <see cref="MusicVolume"/>.</summary>
    public const string MusicVolumeKey = "musicVolume";

    /// <summary>The preferences key of <see cref="EffectsVolume"/>.</summary>
    public const string EffectsVolumeKey = "effectsVolume";

    /// <summary>The preferences key of <see cref="FullScreen"/>.</summary>
    public const string FullScreenKey = "fullScreen";

    /// <summary>The preferences key of <see cref="KeyHints"/>.</summary>
    public const string KeyHintsKey = "keyHints";

    /// <summary>The preferences key of <see cref="Language"/>.</summary>
    public const string LanguageKey = "language";

    /// <summary>The preferences key of <see cref="SelfVoicing"/>.</summary>
    public const string SelfVoicingKey = "selfVoicing";

    /// <summary>The preferences key of <see cref="VoiceWhen"/>.</summary>
    public const string VoiceWhenKey = "voiceWhen";

    /// <summary>The preferences key of <see cref="SpeechRate"/>.</summary>
    public const string SpeechRateKey = "speechRate";

    /// <summary>The preferences key of <see cref="HighContrast"/>.</summary>
    public const string HighContrastKey = "highContrast";

    /// <summary>The preferences key of <see cref="ReducedMotion"/>.</summary>
    public const string ReducedMotionKey = "reducedMotion";

    /// <summary>The slowest and fastest speech, in % of the synthesizer's usual speed.</summary>
    public const int MinSpeechRate = 50, MaxSpeechRate = 200;

    /// <summary>The volumes' default and top, in the settings' own steps.</summary>
    public const int MaxVolume = 100;

    /// <summary>The characters a second of "中", the reveal speed before there were settings.</summary>
    public const float MediumCharactersPerSecond = 30f;

    private static readonly string[] SpeedNames = ["slow", "medium", "fast", "instant"];
    private static readonly string[] SizeNames = ["small", "medium", "large"];
    private static readonly string[] VoiceWhenNames = ["reveal", "shown"];
    private static readonly AudioMixerGroup MusicGroup = new("Music");
    private static readonly AudioMixerGroup EffectsGroup = new("Effects");

    private static string? _loadedFrom;
    private static TextSpeed _textSpeed;
    private static TextSize _textSize;
    private static int _musicVolume;
    private static int _effectsVolume;
    private static bool _fullScreen;
    private static bool _seenFullScreen;
    private static bool _keyHints;
    private static string _language = GameText.Chinese;
    private static bool _selfVoicing;
    private static VoiceWhen _voiceWhen;
    private static int _speechRate;
    private static bool _highContrast;
    private static bool _reducedMotion;

    /// <summary>Raised after <see cref="HighContrast"/> changes, so that what is shown can follow at once.</summary>
    public static event Action? LookChanged;

    static GameSettings() => EngineLoop.AfterReset += () => _loadedFrom = null;

    /// <summary>The group every music sound of the sound list plays through; its volume is the "音乐音量" setting.</summary>
    public static AudioMixerGroup Music
    {
        get
        {
            EnsureLoaded();
            return MusicGroup;
        }
    }

    /// <summary>The group every sound effect of the sound list plays through; its volume is the "音效音量" setting.</summary>
    public static AudioMixerGroup Effects
    {
        get
        {
            EnsureLoaded();
            return EffectsGroup;
        }
    }

    /// <summary>"文字速度"; setting it stores it, and the next passage revealed uses it.</summary>
    public static TextSpeed TextSpeed
    {
        get
        {
            EnsureLoaded();
            return _textSpeed;
        }
        set
        {
            EnsureLoaded();
            _textSpeed = value;
            Preferences.SetString(TextSpeedKey, SpeedNames[(int)value]);
        }
    }

    /// <summary>"字号" of the story text; setting it stores it, and the story text is laid out with it from the next passage on.</summary>
    public static TextSize TextSize
    {
        get
        {
            EnsureLoaded();
            return _textSize;
        }
        set
        {
            EnsureLoaded();
            _textSize = value;
            Preferences.SetString(TextSizeKey, SizeNames[(int)value]);
        }
    }

    /// <summary>"音乐音量", 0 to 100 (clamped); applied to <see cref="Music"/> at once. Stored by <see cref="Save"/>, so a drag writes the file once.</summary>
    public static int MusicVolume
    {
        get
        {
            EnsureLoaded();
            return _musicVolume;
        }
        set
        {
            EnsureLoaded();
            _musicVolume = Math.Clamp(value, 0, MaxVolume);
            MusicGroup.Volume = Loudness(_musicVolume);
        }
    }

    /// <summary>"音效音量", 0 to 100 (clamped); applied to <see cref="Effects"/> at once. Stored by <see cref="Save"/>.</summary>
    public static int EffectsVolume
    {
        get
        {
            EnsureLoaded();
            return _effectsVolume;
        }
        set
        {
            EnsureLoaded();
            _effectsVolume = Math.Clamp(value, 0, MaxVolume);
            EffectsGroup.Volume = Loudness(_effectsVolume);
        }
    }

    /// <summary>Whether the story page shows the line of its keys ("按键提示"); stored as it changes.</summary>
    public static bool KeyHints
    {
        get
        {
            EnsureLoaded();
            return _keyHints;
        }
        set
        {
            EnsureLoaded();
            _keyHints = value;
            Preferences.SetInt(KeyHintsKey, value ? 1 : 0);
        }
    }

    /// <summary>
    /// "语言 / Language": the interface's language and the stories' (<see cref="GameText.Chinese"/> or
    /// <see cref="GameText.English"/>); setting it stores it, ends a one-run choice, and shows the interface in it at once.
    /// </summary>
    public static string Language
    {
        get
        {
            EnsureLoaded();
            return GameText.LanguageForRun ?? _language;
        }
        set
        {
            if (Array.IndexOf(GameText.Languages, value) < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a language of the game");
            }

            EnsureLoaded();
            bool changed = value != Language;
            _language = value;
            GameText.LanguageForRun = null;
            Preferences.SetString(LanguageKey, value);
            if (changed)
            {
                GameText.NotifyChanged();
            }
        }
    }

    /// <summary>
    /// "朗读": whether passages, choices, the focused control and what opens are read aloud. Always false without a
    /// synthesizer (<see cref="Speech.IsAvailable"/>), and then setting it does nothing; stored as it changes.
    /// </summary>
    public static bool SelfVoicing
    {
        get
        {
            EnsureLoaded();
            return _selfVoicing && Speech.IsAvailable;
        }
        set
        {
            EnsureLoaded();
            if (value && !Speech.IsAvailable)
            {
                return;
            }

            _selfVoicing = value;
            Preferences.SetInt(SelfVoicingKey, value ? 1 : 0);
            if (!value)
            {
                Speech.Stop();
            }
        }
    }

    /// <summary>"朗读时机": a passage is read as its reveal starts, or once it is fully shown; stored as it changes.</summary>
    public static VoiceWhen VoiceWhen
    {
        get
        {
            EnsureLoaded();
            return _voiceWhen;
        }
        set
        {
            EnsureLoaded();
            _voiceWhen = value;
            Preferences.SetString(VoiceWhenKey, VoiceWhenNames[(int)value]);
        }
    }

    /// <summary>"语速", 50 to 200 % of the usual speed (clamped); applied to the next thing said. Stored by <see cref="Save"/>, so a drag writes the file once.</summary>
    public static int SpeechRate
    {
        get
        {
            EnsureLoaded();
            return _speechRate;
        }
        set
        {
            EnsureLoaded();
            _speechRate = Math.Clamp(value, MinSpeechRate, MaxSpeechRate);
            Speech.Rate = _speechRate / 100f;
        }
    }

    /// <summary>"高对比度": pictures give way to a plain dark fill and text is drawn at the strongest contrast; stored as it changes.</summary>
    public static bool HighContrast
    {
        get
        {
            EnsureLoaded();
            return _highContrast;
        }
        set
        {
            EnsureLoaded();
            _highContrast = value;
            Preferences.SetInt(HighContrastKey, value ? 1 : 0);
            Engine.UI.UIRenderer.HighContrastText = value;
            AdBridge.FollowLook();
            LookChanged?.Invoke();
        }
    }

    /// <summary>"减少动画": no slides, drifts or staggered entrances, and fades of 0.1 s at most; stored as it changes.</summary>
    public static bool ReducedMotion
    {
        get
        {
            EnsureLoaded();
            return _reducedMotion;
        }
        set
        {
            EnsureLoaded();
            _reducedMotion = value;
            Tween.ReducedMotion = value;
            Preferences.SetInt(ReducedMotionKey, value ? 1 : 0);
        }
    }

    /// <summary>"全屏"; setting it asks the window for it at once and stores it.</summary>
    public static bool FullScreen
    {
        get
        {
            EnsureLoaded();
            return _fullScreen;
        }
        set
        {
            EnsureLoaded();
            _fullScreen = value;
            _seenFullScreen = value;
            Screen.FullScreen = value;
            Preferences.SetInt(FullScreenKey, value ? 1 : 0);
        }
    }

    /// <summary>The reveal speed of <see cref="TextSpeed"/> in characters a second; 0 shows a passage whole at once.</summary>
    public static float CharactersPerSecond => TextSpeed switch
    {
        TextSpeed.Slow => MediumCharactersPerSecond / 2f,
        TextSpeed.Fast => MediumCharactersPerSecond * 2f,
        TextSpeed.Instant => 0f,
        _ => MediumCharactersPerSecond,
    };

    /// <summary>The pause after a sentence at <see cref="TextSpeed"/>, in seconds: 0.2 at "中", longer when slower.</summary>
    public static float SentencePause => TextSpeed switch
    {
        TextSpeed.Slow => 0.3f,
        TextSpeed.Fast => 0.1f,
        TextSpeed.Instant => 0f,
        _ => 0.2f,
    };

    /// <summary>How much larger than usual the story text is drawn at <see cref="TextSize"/>.</summary>
    public static float TextScale => TextSize switch
    {
        TextSize.Small => 0.85f,
        TextSize.Large => 1.2f,
        _ => 1f,
    };

    /// <summary>Gives <paramref name="typewriter"/> the speed of <see cref="TextSpeed"/>, before it starts a reveal.</summary>
    public static void ApplyTextSpeed(Engine.TextReveal.Typewriter typewriter)
    {
        ArgumentNullException.ThrowIfNull(typewriter);
        typewriter.CharactersPerSecond = CharactersPerSecond;
        typewriter.SentencePause = SentencePause;
    }

    /// <summary>Stores the volumes (the other settings are stored as they change); writes nothing when they are already stored.</summary>
    public static void Save()
    {
        EnsureLoaded();
        Preferences.SetInt(MusicVolumeKey, _musicVolume);
        Preferences.SetInt(EffectsVolumeKey, _effectsVolume);
        Preferences.SetInt(SpeechRateKey, _speechRate);
    }

    /// <summary>
    /// At start: reads the settings and applies them. A window already in full screen (asked for on the command
    /// line) stays so for this run without changing the setting.
    /// </summary>
    public static void ApplyAtStart()
    {
        EnsureLoaded();
        if (_fullScreen)
        {
            Screen.FullScreen = true;
        }

        _seenFullScreen = Screen.FullScreen;
    }

    /// <summary>Once a frame: a change of the window's full screen made elsewhere (F11) becomes the setting.</summary>
    public static void FollowWindow()
    {
        if (Screen.FullScreen == _seenFullScreen)
        {
            return;
        }

        FullScreen = Screen.FullScreen;
    }

    // Perceived loudness grows with the square of the amplitude's share, so the middle of the slider sounds like the middle.
    private static float Loudness(int volume) => volume / (float)MaxVolume * (volume / (float)MaxVolume);

    private static void EnsureLoaded()
    {
        string file = Preferences.FilePath;
        if (file == _loadedFrom)
        {
            return;
        }

        _loadedFrom = file;
        _textSpeed = (TextSpeed)ReadName(TextSpeedKey, SpeedNames, (int)TextSpeed.Medium);
        _textSize = (TextSize)ReadName(TextSizeKey, SizeNames, (int)TextSize.Medium);
        _musicVolume = ReadInt(MusicVolumeKey, 0, MaxVolume, MaxVolume);
        _effectsVolume = ReadInt(EffectsVolumeKey, 0, MaxVolume, MaxVolume);
        _fullScreen = ReadInt(FullScreenKey, 0, 1, 0) == 1;
        _keyHints = ReadInt(KeyHintsKey, 0, 1, 1) == 1;
        _language = GameText.Languages[ReadName(LanguageKey, GameText.Languages, 0)];
        _selfVoicing = ReadInt(SelfVoicingKey, 0, 1, 0) == 1;
        _voiceWhen = (VoiceWhen)ReadName(VoiceWhenKey, VoiceWhenNames, (int)VoiceWhen.Reveal);
        _speechRate = ReadInt(SpeechRateKey, MinSpeechRate, MaxSpeechRate, 100);
        _highContrast = ReadInt(HighContrastKey, 0, 1, 0) == 1;
        _reducedMotion = ReadInt(ReducedMotionKey, 0, 1, 0) == 1;
        Speech.Rate = _speechRate / 100f;
        Tween.ReducedMotion = _reducedMotion;
        Engine.UI.UIRenderer.HighContrastText = _highContrast;
        LookChanged?.Invoke();
        MusicGroup.Volume = Loudness(_musicVolume);
        EffectsGroup.Volume = Loudness(_effectsVolume);
    }

    private static int ReadName(string key, string[] names, int fallback)
    {
        if (!Preferences.HasKey(key))
        {
            return fallback;
        }

        const string notText = "\0";
        string value = Preferences.GetString(key, notText);
        int index = Array.IndexOf(names, value);
        if (index >= 0)
        {
            return index;
        }

        Unknown(key, value == notText ? "(not a text)" : $"\"{value}\"", "one of " + string.Join(", ", names), names[fallback]);
        return fallback;
    }

    private static int ReadInt(string key, int min, int max, int fallback)
    {
        if (!Preferences.HasKey(key))
        {
            return fallback;
        }

        int value = Preferences.GetInt(key, int.MinValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        Unknown(key, value == int.MinValue ? "(not a whole number)" : value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            $"a whole number from {min} to {max}", fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void Unknown(string key, string value, string expected, string fallback) =>
        EngineLog.Warning($"{Preferences.FilePath}: the setting \"{key}\" is {value}, not {expected}; using {fallback}.");
}
