using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Pell.SaveData;

namespace Pell.UI;

/// <summary>
/// The story view's history ("回顾"): the passages read in this run, in order, with the choices taken between
/// them, in a scroll view that opens at the newest (at the bottom). It only shows: closing it leaves the passage as
/// it was. Very long runs show their latest <see cref="MaxShown"/> passages.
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
        }

        _fittedWidth = -1f;
        _toEnd = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the history.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>The keys of the open history (see <see cref="KeyScroll"/>).</summary>
    internal void FollowKeys() => KeyScroll.FollowKeys(scroll);

    protected override void OnCreate() => closeButton?.OnClick.AddListener(Close);

    protected override void OnDisable()
    {
        if (_held.IsAlive())
        {
            _held.Enabled = true;
        }

        _held = null;
    }

    // The text takes the viewport's width and as much height as it needs; it opens at its end.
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
            label.SizeDelta = new Vector2(viewSize.X, viewSize.Y);
            label.SizeDelta = new Vector2(viewSize.X, MathF.Max(viewSize.Y, text.PreferredHeight));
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

    private string Compose(IReadOnlyList<ReadStep> steps, IReadOnlyList<Sentence>? passages)
    {
        var builder = _builder.Clear();
        int first = Math.Max(0, steps.Count - MaxShown);
        if (first > 0)
        {
            builder.Append("<color=#B8B2A6>……（更早的 ").Append(first).Append(" 段从略）</color>");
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
                builder.Append("\n\n<color=").Append(ChoiceColor).Append(">选择：")
                    .Append(step.choice.Replace("\\n", " ", StringComparison.Ordinal)).Append("</color>");
            }
        }

        return builder.ToString();
    }
}
