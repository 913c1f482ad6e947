using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Pell.SaveData;

namespace Pell.UI;

/// <summary>
/// The story view's history ("回顾"): the passages read in this run, in order, with the choices taken between
/// them, in a scroll view that opens at the newest (at the bottom), with its top line whole, and a bar that shows it
/// scrolls. It only shows: closing it leaves the passage as it was. Very long runs show their latest
/// <see cref="MaxShown"/> passages.
/// </summary>
public sealed class HistoryPanel : Behaviour
{
    /// <summary>The most passages shown at once, the newest kept.</summary>
    public const int MaxShown = 200;

    /// <summary>The history's text size at the usual "字号", in canvas units.</summary>
    public const int TextSize = 38;

    private const string ChoiceColor = "#F2C46D";

    private readonly StringBuilder _builder = new();
    private Behaviour? _held;
    private float _fittedWidth = -1f;
    private bool _toEnd;

    /// <summary>"回顾", the card's title, read aloud first.</summary>
    public Text? title;

    /// <summary>The history's text, inside <see cref="scroll"/>'s viewport.</summary>
    public Text? text;

    /// <summary>The scroll view the text moves in.</summary>
    public ScrollRect? scroll;

    /// <summary>"关闭".</summary>
    public Button? closeButton;

    /// <summary>Whether the history shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>
    /// Shows <paramref name="steps"/> with the texts of <paramref name="passages"/> (a step whose passage the story no
    /// longer has is left out), scrolled to the newest. <paramref name="holdStill"/> (the passage's typewriter) is
    /// paused until the history closes, so the passage beneath is as it was.
    /// </summary>
    public void Show(IReadOnlyList<ReadStep> steps, IReadOnlyList<Sentence>? passages, Behaviour? holdStill = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (holdStill is { Enabled: true })
        {
            _held = holdStill;
            holdStill.Enabled = false;
        }

        if (text is not null)
        {
            text.Content = Compose(steps, passages);
            text.FontSize = MathF.Round(TextSize * GameSettings.TextScale);
            if (scroll is not null)
            {
                ScrollHint.Attach(scroll, LineStep(text));
            }
        }

        _fittedWidth = -1f;
        _toEnd = true;
        SceneObject.SetActive(true);
        Narrator.Opened(this, (title?.Content ?? "") + "\n" + LastPassage(steps, passages));
    }

    /// <summary>Hides the history.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>The keys of the open history (see <see cref="KeyScroll"/>).</summary>
    internal void FollowKeys() => KeyScroll.FollowKeys(scroll);

    protected override void OnCreate() => closeButton?.OnClick.AddListener(Close);

    protected override void OnDisable()
    {
        Narrator.Closed(this);
        if (_held.IsAlive())
        {
            _held.Enabled = true;
        }

        _held = null;
    }

    // The text takes the viewport's width less the bar's gutter and as much height as it needs; it opens at its end.
    protected override void OnUpdate()
    {
        if (text is null || scroll?.Viewport is not { } view)
        {
            return;
        }

        var viewSize = view.Rect.Size;
        if (viewSize.X != _fittedWidth)
        {
            _fittedWidth = viewSize.X;
            var label = text.RectTransform;
            label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0, 1);
            // The lines end short of the scroll bar at the right edge.
            float width = MathF.Max(1f, viewSize.X - ScrollHint.Gutter);
            label.SizeDelta = new Vector2(width, viewSize.Y);
            label.SizeDelta = new Vector2(width, WholeLinesHeight(text.PreferredHeight, viewSize.Y, LineStep(text)));
            if (!_toEnd)
            {
                KeyScroll.By(scroll, 0f);
            }
        }

        if (_toEnd && viewSize.X > 0f)
        {
            _toEnd = false;
            KeyScroll.ToEnd(scroll);
        }
    }

    /// <summary>From one line's top to the next one's, in canvas units.</summary>
    internal static float LineStep(Text label) =>
        Fonts.Provider.GetFont(label.Font).GetLineHeight(label.FontSize) * label.LineSpacing;

    /// <summary>
    /// The text's height made taller by less than a line where needed, so that at its end the view's top edge falls
    /// between two lines: the view opens at the end without a half-cut line at its top.
    /// </summary>
    internal static float WholeLinesHeight(float textHeight, float viewHeight, float lineStep)
    {
        if (textHeight <= viewHeight || !(lineStep > 0f))
        {
            return viewHeight;
        }

        // A hair of tolerance, so a text that ends exactly on a line does not gain a whole empty one.
        float lines = MathF.Ceiling((textHeight - viewHeight) / lineStep - 0.001f);
        return viewHeight + lines * lineStep;
    }

    // Read aloud after the title: the newest passage, the one the player came from.
    private static string LastPassage(IReadOnlyList<ReadStep> steps, IReadOnlyList<Sentence>? passages)
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            if (Pell.Data.Passages.Find(passages, steps[i].id) is { } passage)
            {
                return passage.Content;
            }
        }

        return "";
    }

    private string Compose(IReadOnlyList<ReadStep> steps, IReadOnlyList<Sentence>? passages)
    {
        var builder = _builder.Clear();
        int first = Math.Max(0, steps.Count - MaxShown);
        if (first > 0)
        {
            builder.Append("<color=#B8B2A6>").Append(GameText.Format("history.earlier", first)).Append("</color>");
        }

        for (int i = first; i < steps.Count; i++)
        {
            var step = steps[i];
            if (Pell.Data.Passages.Find(passages, step.id) is not { } passage)
            {
                continue;
            }

            if (builder.Length > 0)
            {
                builder.Append("\n\n");
            }

            builder.Append(passage.Content.TrimEnd());
            if (step.choice.Length > 0)
            {
                builder.Append("\n\n<color=").Append(ChoiceColor).Append('>')
                    .Append(GameText.Format("history.chose", step.choice.Replace("\\n", " ", StringComparison.Ordinal))).Append("</color>");
            }
        }

        return builder.ToString();
    }
}
