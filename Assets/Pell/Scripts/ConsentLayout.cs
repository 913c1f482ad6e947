using System.Numerics;
using Engine.Core;

/// <summary>
/// The consent view's grid: the game's name above the consent card in a tall window, beside it in a wide
/// one; inside the card the heading, the notice (sized to fit), the policy button and the two answers. The
/// card's slide keeps working: its resting place and the place it slides from follow the layout.
/// </summary>
[RequireComponent(typeof(UIPrivacy))]
public sealed class ConsentLayout : Pell.UI.ViewLayout
{
    private const float CardWidth = 900f, CardHeight = 1100f, Padding = 56f, HeadingHeight = 96f, GameTitleHeight = 220f;

    /// <summary>The game's name, above or beside the card.</summary>
    public RectTransform? gameTitle;

    /// <summary>The sliding consent card.</summary>
    public RectTransform? panel;

    /// <summary>The card's heading.</summary>
    public RectTransform? heading;

    /// <summary>The consent notice; its size is fitted to the room left.</summary>
    public RectTransform? notice;

    /// <summary>The privacy-policy button.</summary>
    public RectTransform? policy;

    /// <summary>The quit answer.</summary>
    public RectTransform? quit;

    /// <summary>The agree answer.</summary>
    public RectTransform? agree;

    // The notice as last fitted: a text put in afterwards (the player's language) is fitted again.
    private string? _fittedNotice;

    protected override void OnUpdate()
    {
        if (notice?.SceneObject.GetComponent<Engine.UI.Text>() is { } label && !ReferenceEquals(label.Content, _fittedNotice))
        {
            MarkDirty();
        }

        base.OnUpdate();
    }

    protected override void Arrange(Vector2 size, float scale)
    {
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        bool wide = size.X > size.Y * Pell.UI.ReadingGrid.LandscapeAspect;
        // In a wide window the title's column is what the card leaves, never less than a share of the width.
        float column = wide ? MathF.Max((area.Width - Gutter) * 0.4f, area.Width - Gutter - CardWidth) : 0f;
        var (titleArea, cardArea) = Areas(area, wide, column);
        var card = Centred(cardArea, new Vector2(MathF.Min(CardWidth, cardArea.Width), MathF.Min(CardHeight, cardArea.Height)));
        float shortBy = ArrangeInside(card.Size, scale);
        if (shortBy > 0f)
        {
            // A notice too long for the card at the smallest readable size (a translation) makes the card taller
            // and, where the window allows no more height, wider, the title's column giving up room.
            if (wide && card.Height + shortBy > cardArea.Height)
            {
                (titleArea, cardArea) = Areas(area, wide, (area.Width - Gutter) * 0.25f);
            }

            float height = MathF.Min(cardArea.Height, card.Height + shortBy);
            float width = card.Height + shortBy > cardArea.Height ? cardArea.Width : card.Width;
            card = Centred(cardArea, new Vector2(width, height));
            ArrangeInside(card.Size, scale);
        }

        Place(gameTitle, Centred(titleArea, new Vector2(titleArea.Width, MathF.Min(GameTitleHeight, titleArea.Height))));
        PlaceCard(card, size);
    }

    private static (Rect Title, Rect Card) Areas(Rect area, bool wide, float column)
    {
        if (wide)
        {
            return (area with { Width = column }, new Rect(area.X + column + Gutter, area.Y, area.Width - column - Gutter, area.Height));
        }

        var (card, title) = CutTop(area, MathF.Min(GameTitleHeight + 120f, area.Height * 0.25f));
        return (title, card);
    }

    // The card stays anchored at the view's centre, where the slide's positions are measured from.
    private void PlaceCard(Rect card, Vector2 size)
    {
        if (panel is null)
        {
            return;
        }

        var rest = card.Center - size / 2f;
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = card.Size;
        var plot = GetComponent<UIPrivacy>()?.plot;
        if (plot is null)
        {
            panel.AnchoredPosition = rest;
            return;
        }

        bool resting = panel.AnchoredPosition == plot.finalPos;
        bool leaving = GetComponent<UIPrivacy>()?.agreeBtn is { Interactable: false };
        plot.finalPos = rest;
        plot.inPos = plot.outPos = new Vector2(rest.X, rest.Y - size.Y);
        if (leaving)
        {
            return;
        }

        if (resting)
        {
            panel.AnchoredPosition = rest;
        }
        else
        {
            plot.ShowAnimIn(); // still sliding in: slide to the new resting place instead
        }
    }

    // Lays out the card's inside; returns how much taller the notice is than its room (0 when it fits).
    private float ArrangeInside(Vector2 card, float scale)
    {
        float padding = MathF.Min(Padding, card.X / 10f);
        var inside = new Rect(padding, padding, card.X - 2 * padding, card.Y - 2 * padding);
        var (belowHeading, headingRow) = CutTop(inside, HeadingHeight);
        Place(heading, headingRow);
        var (aboveAnswers, answers) = CutBottom(belowHeading, ButtonHeight + 16f);
        Row(answers, 360f, quit, agree);
        var (text, policyRow) = CutBottom(aboveAnswers, ButtonHeight - 8f);
        Row(policyRow, 420f, policy);
        Place(notice, text);
        if (notice?.SceneObject.GetComponent<Engine.UI.Text>() is { } label)
        {
            // Down to the smallest readable size: a square window leaves the notice little height.
            float needed = Pell.UI.TextFit.FitHeight(label, text.Height, 40, Readable(20f, scale));
            _fittedNotice = label.Content;
            return MathF.Max(0f, needed - text.Height);
        }

        return 0f;
    }
}
