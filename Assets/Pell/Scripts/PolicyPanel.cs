// PolicyPanel: the privacy policy read inside the game, for when the system cannot open the page: the text of
// the shipped page in a scroll view over the consent view, with "返回". Built in code on first use, placed by
// PolicyLayout. Keyboard: the scroll keys scroll, Escape or Enter goes back.
using System.Net;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Pell.UI;

/// <summary>What the in-game policy view says besides the page itself, in one place so that a translation can key them.</summary>
public static class PolicyTexts
{
    public static string Title => Pell.GameText.Get("consent.policy");

    public static string Back => Pell.GameText.Get("common.back");

    public static string Missing => Pell.GameText.Get("policy.missing");
}

/// <summary>The privacy policy's text in a scroll view over the consent view; see the top of this file.</summary>
public sealed class PolicyPanel : Behaviour
{
    /// <summary>The most of the page that is read; a page longer than this is cut there.</summary>
    public const int MaxPageChars = 256 * 1024;

    /// <summary>The policy's text, inside <see cref="scroll"/>'s viewport.</summary>
    public Text? text;

    /// <summary>The scroll view the text moves in.</summary>
    public ScrollRect? scroll;

    /// <summary>"返回".</summary>
    public Button? backButton;

    private float _fittedWidth = -1f;

    /// <summary>Whether the policy shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Makes the (hidden) view as the last child of <paramref name="parent"/>, so it covers what is there.</summary>
    public static PolicyPanel Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Part("PolicyPanel", parent, new Color(0.02f, 0.024f, 0.04f, 0.94f));
        root.SetActive(false);
        root.RectTransform!.StretchToParent();
        var card = Part("Card", root.Transform, new Color(0.106f, 0.122f, 0.165f, 1f));
        card.AddComponent<RoundedCorners>();
        var title = Label("Title", card.Transform, PolicyTexts.Title, 52, TextAnchor.MiddleCenter);
        var viewport = Part("Viewport", card.Transform, new Color(0f, 0f, 0f, 0f));
        viewport.AddComponent<RectMask2D>();
        var content = Label("Text", viewport.Transform, "", 36, TextAnchor.UpperLeft);
        content.LineSpacing = 1.5f;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        var back = Part("Back", card.Transform, Color.White);
        var button = back.AddComponent<Button>();
        back.AddComponent<ButtonStyle>();
        var caption = Label("Text", back.Transform, PolicyTexts.Back, 42, TextAnchor.MiddleCenter);
        caption.RectTransform.StretchToParent();

        var panel = root.AddComponent<PolicyPanel>();
        panel.text = content;
        panel.scroll = scroll;
        panel.backButton = button;
        button.OnClick.AddListener(panel.Close);
        ScrollHint.Attach(scroll, content.FontSize * content.LineSpacing);
        var layout = root.AddComponent<PolicyLayout>();
        layout.card = card.RectTransform;
        layout.title = title.RectTransform;
        layout.viewport = viewport.RectTransform;
        layout.back = back.RectTransform;
        return panel;
    }

    /// <summary>Shows the text of the page at <paramref name="file"/>, from its top.</summary>
    public void Open(string file)
    {
        if (text is not null)
        {
            text.Content = ReadPage(file);
            text.SupportRichText = false; // the page's words, never markup
        }

        _fittedWidth = -1f;
        SceneObject.SetActive(true);
        KeyScroll.ToStart(scroll);
    }

    /// <summary>Hides the policy; the consent view beneath is as it was.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>The keys of the open policy; true when it took them (the consent view beneath then ignores them).</summary>
    internal bool FollowKeys()
    {
        if (!IsOpen)
        {
            return false;
        }

        KeyScroll.FollowKeys(scroll);
        if (ViewKeys.Down(Key.Escape) || ViewKeys.Confirm())
        {
            ViewKeys.Press(backButton);
        }

        return true;
    }

    // The text takes the viewport's width and as much height as it needs.
    protected override void OnUpdate()
    {
        if (text is null || scroll?.Viewport is not { } view)
        {
            return;
        }

        var size = view.Rect.Size;
        if (size.X != _fittedWidth && size.X > 0f)
        {
            _fittedWidth = size.X;
            var label = text.RectTransform;
            label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0, 1);
            label.AnchoredPosition = Vector2.Zero;
            label.SizeDelta = new Vector2(size.X, size.Y);
            label.SizeDelta = new Vector2(size.X, MathF.Max(size.Y, text.PreferredHeight));
            KeyScroll.By(scroll, 0f);
        }
    }

    /// <summary>The page's words: the file read (at most <see cref="MaxPageChars"/>) and made plain text by <see cref="PlainText"/>.</summary>
    internal static string ReadPage(string file)
    {
        try
        {
            using var reader = new StreamReader(file, Encoding.UTF8);
            var buffer = new char[MaxPageChars];
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            string plain = PlainText(new string(buffer, 0, read));
            return plain.Length > 0 ? plain : PolicyTexts.Missing;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning($"Cannot read the privacy page {file}: {failure.Message}");
            return PolicyTexts.Missing;
        }
    }

    /// <summary>
    /// A page's text without its markup, in one pass: what the head, styles and scripts hold is left out; headings,
    /// paragraphs, list items and line breaks end a line (paragraphs and headings with a blank line after); runs of
    /// white space become one blank; entities are decoded.
    /// </summary>
    internal static string PlainText(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        var output = new StringBuilder(html.Length / 2);
        var word = new StringBuilder();
        string? skipUntil = null;
        int i = 0;
        while (i < html.Length)
        {
            char c = html[i];
            if (c != '<')
            {
                int next = html.IndexOf('<', i);
                if (next < 0)
                {
                    next = html.Length;
                }

                if (skipUntil is null)
                {
                    word.Append(html, i, next - i);
                }

                i = next;
                continue;
            }

            int close = html.IndexOf('>', i + 1);
            if (close < 0)
            {
                break; // a tag never closed: the rest is not text
            }

            string tag = TagName(html, i + 1, close);
            i = close + 1;
            if (skipUntil is not null)
            {
                if (tag == skipUntil)
                {
                    skipUntil = null;
                }

                continue;
            }

            if (tag is "head" or "style" or "script" or "title")
            {
                skipUntil = "/" + tag;
                continue;
            }

            Flush(output, word);
            if (tag is "/p" or "/h1" or "/h2" or "/h3" or "/h4" or "/ul" or "/ol")
            {
                EndLine(output, blank: true);
            }
            else if (tag is "br" or "br/" or "/li" or "/div" or "/tr")
            {
                EndLine(output, blank: false);
            }
        }

        Flush(output, word);
        return output.ToString().Trim();
    }

    // The tag's name in lower case, with a leading '/' for a closing tag ("/p"), without attributes.
    private static string TagName(string html, int start, int end)
    {
        int i = start;
        while (i < end && char.IsWhiteSpace(html[i]))
        {
            i++;
        }

        int from = i;
        if (i < end && html[i] == '/')
        {
            i++;
        }

        while (i < end && (char.IsAsciiLetterOrDigit(html[i]) || html[i] == '!'))
        {
            i++;
        }

        if (i < end && html[i] == '/' && i + 1 == end)
        {
            i++;
        }

        return html[from..i].ToLowerInvariant();
    }

    private static void Flush(StringBuilder output, StringBuilder word)
    {
        if (word.Length == 0)
        {
            return;
        }

        string text = WebUtility.HtmlDecode(word.ToString());
        word.Clear();
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                if (output.Length > 0 && output[^1] is not (' ' or '\n'))
                {
                    output.Append(' ');
                }
            }
            else
            {
                output.Append(c);
            }
        }
    }

    private static void EndLine(StringBuilder output, bool blank)
    {
        while (output.Length > 0 && output[^1] == ' ')
        {
            output.Length--;
        }

        if (output.Length == 0)
        {
            return;
        }

        if (output[^1] != '\n')
        {
            output.Append('\n');
        }

        if (blank && (output.Length < 2 || output[^2] != '\n'))
        {
            output.Append('\n');
        }
    }

    private static SceneObject Part(string name, Transform parent, Color color)
    {
        var part = new SceneObject(name, parent, rectTransform: true) { Layer = Layers.UI };
        part.AddComponent<Image>().Color = color;
        return part;
    }

    private static Text Label(string name, Transform parent, string content, float size, TextAnchor alignment)
    {
        var label = new SceneObject(name, parent, rectTransform: true) { Layer = Layers.UI }.AddComponent<Text>();
        label.Content = content;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = new Color(0.925f, 0.902f, 0.847f, 1f);
        label.RaycastTarget = false;
        return label;
    }
}

/// <summary>The in-game policy's grid: a card with the title at the top, "返回" at the bottom and the text between.</summary>
[RequireComponent(typeof(PolicyPanel))]
public sealed class PolicyLayout : ViewLayout
{
    private const float CardWidth = 960f, TitleHeight = 96f;

    public RectTransform? card;

    public RectTransform? title;

    public RectTransform? viewport;

    public RectTransform? back;

    protected override void Arrange(Vector2 size, float scale) =>
        ArrangeTitledCard(size, CardWidth, TitleHeight, card, title, viewport, back);
}
