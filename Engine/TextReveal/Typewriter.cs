// Typewriter: reveals a rich-text label's visible characters one at a time on scaled game time.
//
// Markup is never typed: the whole text, tags included, goes into the label at once and the reveal only
// raises the label's MaxVisibleCharacters, which counts visible characters. Character k (from 1) shows
// once k / CharactersPerSecond seconds have passed since the reveal began, plus a SentencePause after
// every sentence end before it. A sentence end is a run of 。！？… (or .!? followed by a space or a line
// break), closing quotes and brackets after it included; nothing pauses after the last character.
//
// Notification: OnTextShowed is raised exactly once per reveal, when the whole text is visible: by the
// per-frame update, by FinishNow (at once), or, for a reveal with nothing to type (rate 0, or no visible
// characters), at the next update. A reveal replaced by another before it ends is never reported.
// A text set on the label from elsewhere starts a reveal too; one with no visible characters (clearing
// the label) only cancels the running reveal.
using System.Text;
using Engine.Core;
using Engine.UI;

namespace Engine.TextReveal;

using Label = Engine.UI.Text;

/// <summary>Reveals the text of the label on the same object letter by letter and reports when all of it shows.</summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Label))]
public sealed class Typewriter : Behaviour
{
    private readonly List<bool> _pauseAfter = new(128);
    private readonly List<int> _codePoints = new(128);
    private readonly List<bool> _lineBreakAfter = new(128);
    private Label? _label;
    private float _charactersPerSecond = 30f;
    private float _sentencePause = 0.2f;
    private bool _settingContent;
    private int _total;
    private int _shown;
    private int _startFrame;
    private double _budget;
    private double _pause;

    /// <summary>Visible characters revealed per second of game time (30 by default); 0 (also for negative, NaN and infinite values) shows each text whole at once.</summary>
    public float CharactersPerSecond
    {
        get => _charactersPerSecond;
        set => _charactersPerSecond = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds of game time to wait after a sentence end (0.2 by default); negative, NaN and infinite values count as 0.</summary>
    public float SentencePause
    {
        get => _sentencePause;
        set => _sentencePause = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>True from the start of a reveal until its notification.</summary>
    public bool IsRevealing { get; private set; }

    /// <summary>
    /// The label on the same object that the typewriter reveals into, found on first use (at the latest in OnCreate);
    /// throws <see cref="InvalidOperationException"/> when the object has none.
    /// </summary>
    public Label Label
    {
        get
        {
            if (_label is null)
            {
                _label = GetComponent<Label>()
                    ?? throw new InvalidOperationException($"The typewriter on '{Name}' needs a text label on the same object.");
                _label.ContentChanged += OnContentChanged;
            }

            return _label;
        }
    }

    /// <summary>Raised once per reveal, when the whole text is visible (also after <see cref="FinishNow"/>).</summary>
    public EngineEvent OnTextShowed = new();

    /// <summary>
    /// Puts <paramref name="text"/> (with its markup; null counts as the empty text) into the label and starts revealing it
    /// from empty, replacing any running reveal, whose notification is then never raised. Typing starts with the next frame;
    /// a text with nothing to type is reported at the next update.
    /// </summary>
    public void ShowText(string? text)
    {
        var label = Label;
        _settingContent = true;
        try
        {
            label.Content = text ?? "";
        }
        finally
        {
            _settingContent = false;
        }

        Begin(label.Content, requested: true);
    }

    /// <summary>Shows the rest of the running reveal at once and raises the notification now; does nothing when no reveal runs.</summary>
    public void FinishNow()
    {
        if (IsRevealing)
        {
            Complete();
        }
    }

    /// <summary>Finds the label and starts following its text, so that text set from elsewhere starts a reveal too.</summary>
    protected internal override void OnCreate() => _ = Label;

    /// <summary>Reveals the characters due on this frame's game time and raises the notification when the last one shows; a disabled typewriter holds still.</summary>
    protected internal override void OnUpdate()
    {
        if (!IsRevealing)
        {
            return;
        }

        if (_charactersPerSecond <= 0f || _shown >= _total)
        {
            Complete();
            return;
        }

        // The frame a reveal began in has already been spent; typing starts with the next one.
        if (Time.FrameCount != _startFrame)
        {
            _budget += Time.DeltaTime;
        }

        const double epsilon = 1e-6;
        double interval = 1.0 / _charactersPerSecond;
        while (true)
        {
            if (_pause > 0)
            {
                double spent = Math.Min(_pause, _budget);
                _pause -= spent;
                _budget -= spent;
                if (_pause > epsilon)
                {
                    break;
                }

                _pause = 0;
            }

            if (_budget + epsilon < interval)
            {
                break;
            }

            _budget -= interval;
            _shown++;
            if (_shown >= _total)
            {
                Complete();
                return;
            }

            if (_pauseAfter[_shown - 1])
            {
                _pause = _sentencePause;
            }
        }

        Label.MaxVisibleCharacters = _shown;
    }

    /// <summary>Stops following the label and, when a reveal was running, shows its whole text; no notification is raised.</summary>
    protected internal override void OnDestroy()
    {
        if (_label is null)
        {
            return;
        }

        _label.ContentChanged -= OnContentChanged;

        // Do not leave the label half hidden.
        if (IsRevealing && _label.IsAlive())
        {
            _label.MaxVisibleCharacters = -1;
        }

        IsRevealing = false;
    }

    private void OnContentChanged(Label label)
    {
        if (!_settingContent)
        {
            Begin(label.Content, requested: false);
        }
    }

    private void Begin(string content, bool requested)
    {
        Measure(content);
        _shown = 0;
        _budget = 0;
        _pause = 0;
        _startFrame = Time.FrameCount;
        if (_total == 0 && !requested)
        {
            IsRevealing = false;
            Label.MaxVisibleCharacters = -1;
            return;
        }

        IsRevealing = true;
        Label.MaxVisibleCharacters = _charactersPerSecond > 0f ? 0 : -1;
    }

    private void Complete()
    {
        IsRevealing = false;
        _shown = _total;
        Label.MaxVisibleCharacters = -1;
        OnTextShowed.Invoke();
    }

    // Lists the visible characters and marks those a sentence pause follows.
    private void Measure(string content)
    {
        _codePoints.Clear();
        _lineBreakAfter.Clear();
        _pauseAfter.Clear();
        foreach (var rune in RichTextCounter.StripMarkup(content).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                if (_lineBreakAfter.Count > 0)
                {
                    _lineBreakAfter[^1] = true;
                }

                continue;
            }

            _codePoints.Add(rune.Value);
            _lineBreakAfter.Add(false);
            _pauseAfter.Add(false);
        }

        _total = _codePoints.Count;
        int k = 0;
        while (k < _total)
        {
            if (!IsTerminator(_codePoints[k], out _) && !IsCloser(_codePoints[k]))
            {
                k++;
                continue;
            }

            // A run of terminators and closing marks: the pause comes after its last character.
            bool ends = false;
            bool wide = false;
            while (k < _total && (IsTerminator(_codePoints[k], out bool isWide) || IsCloser(_codePoints[k])))
            {
                ends |= IsTerminator(_codePoints[k], out _);
                wide |= isWide;
                k++;
            }

            int last = k - 1;
            if (ends && last < _total - 1 && (wide || _lineBreakAfter[last] || Rune.IsWhiteSpace(new Rune(_codePoints[last + 1]))))
            {
                _pauseAfter[last] = true;
            }
        }
    }

    private static bool IsTerminator(int c, out bool wide)
    {
        wide = c is '。' or '！' or '？' or '…';
        return wide || c is '.' or '!' or '?';
    }

    private static bool IsCloser(int c) => c is '」' or '』' or '”' or '’' or '）' or '】' or '》' or ')' or ']' or '"' or '\'';
}
