using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The main menu's settings panel ("设置"): text speed, music and effects volume, full screen and text size. Every
/// change is applied at once and kept in the preferences store (the volumes when a drag ends or the panel closes).
/// Keyboard: Tab and the arrows move between the controls, Left and Right move a slider, Enter or Space picks,
/// Escape closes.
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

    /// <summary>"小", "中", "大", in that order.</summary>
    public List<Toggle> textSize = new();

    /// <summary>"关闭".</summary>
    public Button? closeButton;

    private bool _volumesChanged;

    /// <summary>Shows the panel with the settings as they are now.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        ShowSettings();
    }

    /// <summary>Stores what is not stored yet and hides the panel.</summary>
    public void Close()
    {
        SaveVolumes();
        SceneObject.SetActive(false);
        Narrator.Closed();
    }

    protected override void OnCreate()
    {
        Group(textSpeed);
        Group(textSize);
        Group([fullScreenOn, fullScreenOff]);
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

        if (ViewKeys.Take(Key.Escape))
        {
            Close();
        }
    }

    // The menu hides the panel every time it opens: nothing set may be lost then either.
    protected override void OnDisable() => SaveVolumes();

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
        musicVolume?.SetValueWithoutNotify(GameSettings.MusicVolume);
        effectsVolume?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        ShowNumber(musicValue, GameSettings.MusicVolume);
        ShowNumber(effectsValue, GameSettings.EffectsVolume);
    }

    private static void SetFullScreen(bool on, bool meansFullScreen)
    {
        if (on)
        {
            GameSettings.FullScreen = meansFullScreen;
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
            label.Content = Numbers[Math.Clamp(value, 0, GameSettings.MaxVolume)];
        }
    }

    // Made once, so that a drag shows its numbers without making a text a frame.
    private static string[] MakeNumbers()
    {
        var numbers = new string[GameSettings.MaxVolume + 1];
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
