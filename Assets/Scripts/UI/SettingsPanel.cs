// SettingsPanel: the main menu's settings — text speed, volumes, full screen, text size, language, contrast,
// motion and reading aloud on the first page, the keys and the controller on the second — each change applied
// at once and kept in the preferences.
//
// Sections: opening and closing · wiring the rows (OnCreate) · pages and the frame (ShowPage, OnUpdate, keeping
// the focused row in view) · showing the current values · the small helpers for toggles and numbers.
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The main menu's settings panel ("设置"): text speed, music and effects volume, full screen, text size, "语言 /
/// Language", high contrast, reduced motion, and reading aloud (on or off, when, how fast); "按键" turns it to the
/// page of keys ("按键与手柄"), which lists the keys and the controller's buttons and holds the story page's line of
/// keys ("按键提示"). Every change is applied at once and kept in the preferences store (the volumes and the rate of
/// speech when a drag ends or the panel closes).
/// Keyboard: Tab and the arrows move between the controls, Left and Right move a slider, Enter or Space picks,
/// Escape closes (on the page of keys, it turns back to the settings); the rows scroll to keep the focused control
/// in view.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private static readonly string[] Numbers = MakeNumbers();

    /// <summary>"慢", "中", "快", "即时", in that order.</summary>
    public List<Toggle> textSpeed = new();

    /// <summary>"音乐音量", 0 to 100.</summary>
    public Slider? musicVolume;

    /// <summary>The music volume as a number.</summary>
    public Text? musicValue;

    /// <summary>"音效音量", 0 to 100.</summary>
    public Slider? effectsVolume;

    /// <summary>The effects volume as a number.</summary>
    public Text? effectsValue;

    /// <summary>"全屏": "开".</summary>
    public Toggle? fullScreenOn;

    /// <summary>"全屏": "关".</summary>
    public Toggle? fullScreenOff;

    /// <summary>"语言 / Language": "简体中文".</summary>
    public Toggle? languageChinese;

    /// <summary>"语言 / Language": "English".</summary>
    public Toggle? languageEnglish;

    /// <summary>"按键提示": "开".</summary>
    public Toggle? keyHintsOn;

    /// <summary>"按键提示": "关".</summary>
    public Toggle? keyHintsOff;

    /// <summary>"小", "中", "大", in that order.</summary>
    public List<Toggle> textSize = new();

    /// <summary>"高对比度": "开".</summary>
    public Toggle? highContrastOn;

    /// <summary>"高对比度": "关".</summary>
    public Toggle? highContrastOff;

    /// <summary>"减少动画": "开".</summary>
    public Toggle? reducedMotionOn;

    /// <summary>"减少动画": "关".</summary>
    public Toggle? reducedMotionOff;

    /// <summary>"朗读": "开".</summary>
    public Toggle? selfVoicingOn;

    /// <summary>"朗读": "关".</summary>
    public Toggle? selfVoicingOff;

    /// <summary>"朗读时机": "显示时".</summary>
    public Toggle? voiceWhenReveal;

    /// <summary>"朗读时机": "显示后".</summary>
    public Toggle? voiceWhenShown;

    /// <summary>"语速", 50 to 200 (%).</summary>
    public Slider? speechRate;

    /// <summary>The rate of speech as a number.</summary>
    public Text? speechRateValue;

    /// <summary>"关闭".</summary>
    public Button? closeButton;

    /// <summary>"按键": to the page of keys, and back ("返回设置").</summary>
    public Button? keysButton;

    /// <summary>"设置", or "按键与手柄" on the page of keys.</summary>
    public Text? title;

    /// <summary>The settings' rows (their scroll view).</summary>
    public RectTransform? settingRows;

    /// <summary>The rows of the page of keys.</summary>
    public RectTransform? keyRows;

    private Selectable? _keptInView;

    private bool _volumesChanged;

    /// <summary>Shows the panel with the settings as they are now.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        ShowPage(keys: false);
        ShowSettings();
    }

    /// <summary>Whether the page of keys is shown instead of the settings.</summary>
    public bool ShowsKeys => keyRows is { SceneObject.ActiveSelf: true };

    /// <summary>Stores what is not stored yet and hides the panel.</summary>
    public void Close()
    {
        SaveVolumes();
        SceneObject.SetActive(false);
        Narrator.Closed(this);
    }

    protected override void OnCreate()
    {
        Group(textSpeed);
        Group(textSize);
        Group([fullScreenOn, fullScreenOff]);
        Group([keyHintsOn, keyHintsOff]);
        Group([languageChinese, languageEnglish]);
        Narrator.Toggled += ShowSelfVoicing;
        Group([highContrastOn, highContrastOff]);
        Group([reducedMotionOn, reducedMotionOff]);
        Group([selfVoicingOn, selfVoicingOff]);
        Group([voiceWhenReveal, voiceWhenShown]);
        NameRow(highContrastOn, SettingsTexts.HighContrast, SettingsTexts.On, highContrastOff, SettingsTexts.Off);
        NameRow(reducedMotionOn, SettingsTexts.ReducedMotion, SettingsTexts.On, reducedMotionOff, SettingsTexts.Off);
        NameRow(selfVoicingOn, SettingsTexts.SelfVoicing, SettingsTexts.On, selfVoicingOff, SettingsTexts.Off);
        NameRow(voiceWhenReveal, SettingsTexts.VoiceWhen, SettingsTexts.VoiceWhenReveal, voiceWhenShown, SettingsTexts.VoiceWhenShown);
        if (speechRate?.Transform.Parent?.Find("Label")?.SceneObject.GetComponent<Text>() is { } rateLabel)
        {
            rateLabel.Content = SettingsTexts.SpeechRate;
        }

        highContrastOn?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.HighContrast = true));
        highContrastOff?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.HighContrast = false));
        reducedMotionOn?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.ReducedMotion = true));
        reducedMotionOff?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.ReducedMotion = false));
        selfVoicingOn?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.SelfVoicing = true));
        selfVoicingOff?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.SelfVoicing = false));
        voiceWhenReveal?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.VoiceWhen = VoiceWhen.Reveal));
        voiceWhenShown?.OnValueChanged.AddListener(on => Pick(on, () => GameSettings.VoiceWhen = VoiceWhen.Shown));
        speechRate?.OnValueChanged.AddListener(value =>
        {
            GameSettings.SpeechRate = (int)value;
            ShowNumber(speechRateValue, GameSettings.SpeechRate);
            _volumesChanged = true;
        });
        for (int i = 0; i < textSpeed.Count; i++)
        {
            var speed = (TextSpeed)i;
            textSpeed[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    GameSettings.TextSpeed = speed;
                }
            });
        }

        for (int i = 0; i < textSize.Count; i++)
        {
            var size = (TextSize)i;
            textSize[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    GameSettings.TextSize = size;
                }
            });
        }

        languageChinese?.OnValueChanged.AddListener(on => SetLanguage(on, GameText.Chinese));
        languageEnglish?.OnValueChanged.AddListener(on => SetLanguage(on, GameText.English));
        keyHintsOn?.OnValueChanged.AddListener(on => SetKeyHints(on, true));
        keyHintsOff?.OnValueChanged.AddListener(on => SetKeyHints(on, false));
        fullScreenOn?.OnValueChanged.AddListener(on => SetFullScreen(on, true));
        fullScreenOff?.OnValueChanged.AddListener(on => SetFullScreen(on, false));
        musicVolume?.OnValueChanged.AddListener(value =>
        {
            GameSettings.MusicVolume = (int)value;
            ShowNumber(musicValue, GameSettings.MusicVolume);
            _volumesChanged = true;
        });
        effectsVolume?.OnValueChanged.AddListener(value =>
        {
            GameSettings.EffectsVolume = (int)value;
            ShowNumber(effectsValue, GameSettings.EffectsVolume);
            _volumesChanged = true;
        });
        closeButton?.OnClick.AddListener(Close);
        keysButton?.OnClick.AddListener(() => ShowPage(!ShowsKeys));
    }

    private void ShowPage(bool keys)
    {
        settingRows?.SceneObject.SetActive(!keys);
        keyRows?.SceneObject.SetActive(keys);
        if (title is not null)
        {
            title.Content = GameText.Get(keys ? "keys.title" : "settings.title");
        }

        if (keysButton?.SceneObject.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Content = GameText.Get(keys ? "settings.backToSettings" : "settings.keys");
        }
    }

    protected override void OnUpdate()
    {
        // Heard while dragging, written once the pointer lets go.
        if (_volumesChanged && !Input.GetPointerButton(0))
        {
            SaveVolumes();
        }

        // F11 flips the window while the panel is open: the row follows it.
        if (fullScreenOn is not null && fullScreenOn.IsOn != Screen.FullScreen)
        {
            Pick([fullScreenOn, fullScreenOff], Screen.FullScreen ? 0 : 1);
        }

        KeepFocusInView();
        if (ViewKeys.Take(Key.Escape))
        {
            if (ShowsKeys)
            {
                ShowPage(keys: false);
            }
            else
            {
                Close();
            }
        }
    }

    // The menu hides the panel every time it opens: nothing set may be lost then either.
    protected override void OnDisable() => SaveVolumes();

    protected override void OnDestroy() => Narrator.Toggled -= ShowSelfVoicing;

    private void SaveVolumes()
    {
        if (_volumesChanged)
        {
            _volumesChanged = false;
            GameSettings.Save();
        }
    }

    private void ShowSettings()
    {
        Pick(textSpeed, (int)GameSettings.TextSpeed);
        Pick(textSize, (int)GameSettings.TextSize);
        Pick([fullScreenOn, fullScreenOff], Screen.FullScreen ? 0 : 1);
        Pick([keyHintsOn, keyHintsOff], GameSettings.KeyHints ? 0 : 1);
        Pick([languageChinese, languageEnglish], GameSettings.Language == GameText.English ? 1 : 0);
        musicVolume?.SetValueWithoutNotify(GameSettings.MusicVolume);
        effectsVolume?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        ShowNumber(musicValue, GameSettings.MusicVolume);
        ShowNumber(effectsValue, GameSettings.EffectsVolume);
        Pick([highContrastOn, highContrastOff], GameSettings.HighContrast ? 0 : 1);
        Pick([reducedMotionOn, reducedMotionOff], GameSettings.ReducedMotion ? 0 : 1);
        Pick([voiceWhenReveal, voiceWhenShown], (int)GameSettings.VoiceWhen);
        speechRate?.SetValueWithoutNotify(GameSettings.SpeechRate);
        ShowNumber(speechRateValue, GameSettings.SpeechRate);
        ShowSelfVoicing();
    }

    // Without a synthesizer the row says so in one line instead of offering a choice that cannot hold.
    private void ShowSelfVoicing()
    {
        bool available = Engine.Speech.Speech.IsAvailable;
        Pick([selfVoicingOn, selfVoicingOff], GameSettings.SelfVoicing ? 0 : 1);
        selfVoicingOn?.SceneObject.SetActive(available);
        selfVoicingOff?.SceneObject.SetActive(available);
        if (selfVoicingOn?.Transform.Parent?.Parent?.Find("Note")?.SceneObject is { } note)
        {
            note.SetActive(!available);
            if (note.GetComponent<Text>() is { } line)
            {
                line.Content = SpeechTexts.NoSynthesizer;
            }
        }
    }

    // The rows scroll when the window is short: the control the keyboard reached is brought into view.
    private void KeepFocusInView()
    {
        var focused = EventSystem.Current.FocusedSelectable;
        if (focused == _keptInView)
        {
            return;
        }

        _keptInView = focused;
        if (focused is not null && GetComponent<SettingsLayout>() is { } layout)
        {
            layout.ShowInView((RectTransform)focused.Transform);
        }
    }

    private static void Pick(bool on, Action apply)
    {
        if (on)
        {
            apply();
        }
    }

    private static void NameRow(Toggle? first, string row, string firstCaption, Toggle? second, string secondCaption)
    {
        SetCaption(first, firstCaption);
        SetCaption(second, secondCaption);
        if (first?.Transform.Parent?.Parent?.Find("Label")?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Content = row;
        }
    }

    private static void SetCaption(Toggle? toggle, string caption)
    {
        if (toggle?.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Content = caption;
        }
    }

    private static void SetFullScreen(bool on, bool meansFullScreen)
    {
        if (on)
        {
            GameSettings.FullScreen = meansFullScreen;
        }
    }

    // The panel's own title and captions follow at once; the rest of the interface listens to the change.
    private void SetLanguage(bool on, string language)
    {
        if (on && GameSettings.Language != language)
        {
            GameSettings.Language = language;
            ShowPage(ShowsKeys);
        }
    }

    private static void SetKeyHints(bool on, bool meansShown)
    {
        if (on)
        {
            GameSettings.KeyHints = meansShown;
        }
    }

    // The one to show on first: a group refuses to turn off its last toggle on.
    private static void Pick(IReadOnlyList<Toggle?> toggles, int index)
    {
        if (index < toggles.Count)
        {
            toggles[index]?.SetIsOnWithoutNotify(true);
        }

        for (int i = 0; i < toggles.Count; i++)
        {
            if (i != index)
            {
                toggles[i]?.SetIsOnWithoutNotify(false);
            }
        }
    }

    // One choice of a row is always on: picking one turns the others off, and the one on cannot be turned off.
    private static void Group(IReadOnlyList<Toggle?> toggles)
    {
        var row = toggles.FirstOrDefault(t => t is not null)?.Transform.Parent?.SceneObject;
        if (row is null)
        {
            return;
        }

        var group = row.GetComponent<ToggleGroup>() ?? row.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = false;
        foreach (var toggle in toggles)
        {
            if (toggle is not null)
            {
                toggle.Group = group;
            }
        }
    }

    private static void ShowNumber(Text? label, int value)
    {
        if (label is not null)
        {
            label.Content = Numbers[Math.Clamp(value, 0, Numbers.Length - 1)];
        }
    }

    // Made once, so that a drag shows its numbers without making a text a frame.
    private static string[] MakeNumbers()
    {
        var numbers = new string[GameSettings.MaxSpeechRate + 1];
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
