// Narrator: reading the game aloud ("朗读"). The views tell it what they show (a passage starting or fully
// shown, choices offered, a dialog, notice or tip opening, a view closing); it decides what is said, and when,
// from the settings. Once a frame it also reads the control the keyboard focus moved to, and follows V, which
// turns reading on and off everywhere.
//
// Order: a passage, a dialog or the focused control cuts off whatever was being said; the choices wait for the
// passage to end; a tip waits its turn too. A new passage stops everything; a view that closes stops what it was
// saying (not what the view opening after it has begun to say).
using System.Globalization;
using Engine.Core;
using Engine.Speech;
using Engine.UI;

namespace Pell;

/// <summary>Reads passages, choices, focused controls and opened dialogs aloud while "朗读" is on.</summary>
internal static class Narrator
{
    private static Selectable? _focused;
    private static float _focusedValue = float.NaN;

    // The view whose text is being said: only its closing stops it.
    private static object? _owner;

    /// <summary>Raised after V turned reading on or off, so that a settings row on screen can follow.</summary>
    public static event Action? Toggled;

    static Narrator() => EngineLoop.AfterReset += () =>
    {
        _focused = null;
        _focusedValue = float.NaN;
        _owner = null;
    };

    private static bool On => GameSettings.SelfVoicing;

    /// <summary>A passage's reveal starts on <paramref name="view"/>: what was said stops; at "显示时" the passage is read now.</summary>
    // The voice follows the interface's language.
    private static string SpeechLanguage => GameText.IsEnglish ? "en" : "zh";

    public static void PassageStarted(object view, string text)
    {
        Speech.Stop();
        if (On && GameSettings.VoiceWhen == VoiceWhen.Reveal)
        {
            Say(view, text);
        }
    }

    /// <summary>A passage is fully shown on <paramref name="view"/>: at "显示后" it is read now.</summary>
    public static void PassageShown(object view, string text)
    {
        if (On && GameSettings.VoiceWhen == VoiceWhen.Shown)
        {
            Say(view, text);
        }
    }

    /// <summary>Choices are offered: each is read with its number, after the passage.</summary>
    public static void ChoicesOffered(IReadOnlyList<string> labels)
    {
        if (!On)
        {
            return;
        }

        for (int i = 0; i < labels.Count; i++)
        {
            Speech.Language = SpeechLanguage;
            Speech.Enqueue(string.Format(CultureInfo.InvariantCulture, SpeechTexts.ChoiceFormat, i + 1, labels[i]));
        }
    }

    /// <summary>A dialog or notice of <paramref name="view"/> opens: its text is read at once.</summary>
    public static void Opened(object view, string text)
    {
        if (On)
        {
            Say(view, text);
        }
    }

    /// <summary>A tip shows: read after what is being said.</summary>
    public static void Tip(string text)
    {
        if (On)
        {
            Speech.Language = SpeechLanguage;
            Speech.Enqueue(text);
        }
    }

    /// <summary><paramref name="view"/> closes: if what is being said is its own, it stops.</summary>
    public static void Closed(object view)
    {
        if (ReferenceEquals(view, _owner))
        {
            _owner = null;
            Speech.Stop();
        }
    }

    /// <summary>Once a frame: V turns reading on or off; a move of the keyboard focus reads the control it reached.</summary>
    public static void Update()
    {
        if (Input.GetKeyDown(Key.V) && EventSystem.Current.KeyboardNavigation)
        {
            Toggle();
        }

        var focused = EventSystem.Current.FocusedSelectable;
        float value = focused is Slider slider ? slider.Value : float.NaN;
        if (focused == _focused && (value == _focusedValue || (float.IsNaN(value) && float.IsNaN(_focusedValue))))
        {
            return;
        }

        bool moved = focused != _focused;
        _focused = focused;
        _focusedValue = value;
        if (On && focused is not null)
        {
            // A slider moved by the keys says only its new number.
            Say(Owner(focused), moved ? Describe(focused) : ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture));
        }
    }

    // What a control's reading belongs to: its settings panel or view.
    private static object Owner(Selectable control) =>
        (object?)control.GetComponentInParent<Pell.UI.SettingsPanel>() ?? (object?)control.GetComponentInParent<Zarn.Framework.UI.UIView>() ?? control;

    private static void Say(object owner, string text)
    {
        _owner = owner;
        Speech.Language = SpeechLanguage;
        Speech.Say(text);
    }

    /// <summary>V: reading on or off, said in a tip (and aloud when it comes on).</summary>
    public static void Toggle()
    {
        if (!Speech.IsAvailable)
        {
            GameManager.instance?.ShowTip(SpeechTexts.NoSynthesizer);
            return;
        }

        GameSettings.SelfVoicing = !GameSettings.SelfVoicing;
        Toggled?.Invoke();
        GameManager.instance?.ShowTip(GameSettings.SelfVoicing ? SpeechTexts.TurnedOn : SpeechTexts.TurnedOff);
    }

    /// <summary>
    /// What is said of a control: the name of its settings row (if it is in one), its caption, and for a toggle
    /// whether it is picked, for a slider its number, for one that cannot be used now that it cannot.
    /// </summary>
    public static string Describe(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var parts = new List<string>(4);
        if (RowLabel(control) is { Length: > 0 } row)
        {
            parts.Add(row);
        }

        if (control.GetComponentInChildren<Text>() is { } caption && Speech.Plain(caption.Content) is { Length: > 0 } words)
        {
            parts.Add(words);
        }

        if (control is Slider slider)
        {
            parts.Add(((int)MathF.Round(slider.Value)).ToString(CultureInfo.InvariantCulture));
        }
        else if (control is Engine.UI.Toggle { IsOn: true })
        {
            parts.Add(SpeechTexts.Picked);
        }

        if (!control.IsInteractable())
        {
            parts.Add(SpeechTexts.Unavailable);
        }

        return string.Join("，", parts);
    }

    // A settings row names itself in a "Label" beside the control (or beside the control's parent, for a row of choices).
    private static string? RowLabel(Selectable control)
    {
        var at = control.Transform;
        for (int depth = 0; depth < 2 && at.Parent is { } parent; depth++, at = parent)
        {
            if (parent.Find("Label") is { } label && label != at && label.SceneObject.GetComponent<Text>() is { } text)
            {
                return Speech.Plain(text.Content);
            }
        }

        return null;
    }
}
