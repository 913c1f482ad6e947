using System.Numerics;
using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The ending view's grid (see <see cref="ReadingGrid"/>): the headline and the ending's name, the card with
/// the description, and the buttons under it (beside it in a wide window), all above the banner's strip.
/// </summary>
[RequireComponent(typeof(UIEnd))]
public sealed class EndingViewLayout : ReadingViewLayout
{
    /// <summary>Largest and smallest description sizes, in canvas units.</summary>
    public const int MaxTextSize = 44, MinTextSize = 28;

    private const float HeadlineHeight = 120f, NameHeight = 80f, MinCardHeight = 240f;

    /// <summary>The card holding the description.</summary>
    public RectTransform? card;

    /// <summary>The buttons' area (the failure and the true-ending groups both fill it).</summary>
    public RectTransform? actions;

    private UIEnd? _view;

    private UIEnd View => _view ??= GetComponent<UIEnd>()!;

    protected override void OnCreate() => Watch(View.endingDespText, View.endingTypewriter);

    protected override void Arrange(Vector2 size, float scale)
    {
        var view = View;
        bool cleared = view.SuccObject is { ActiveSelf: true };
        bool wide = size.X > size.Y * ReadingGrid.LandscapeAspect;
        int rows = cleared ? 1 : wide ? 3 : 2;
        float actionsHeight = rows * ButtonHeight + (rows - 1) * Gutter;
        var grid = ReadingGrid.Of(size, scale, HeadlineHeight + Gutter + NameHeight, actionsHeight, primary: false);
        // The card takes only the room its description needs. In a tall window the block then rests on the
        // buttons, leaving the sky above it free (where a tip shows); in a wide one it sits in the middle.
        var cardArea = grid.Card;
        float needed = Text?.Arrange(cardArea, Readable(MaxTextSize, scale), Readable(MinTextSize, scale)) ?? cardArea.Height;
        float slack = MathF.Max(0f, cardArea.Height - MathF.Max(needed, MinCardHeight));
        // A low window gives the header less than its two rows need; the card lends it what it does not use,
        // so the ending's name keeps its line.
        float lent = MathF.Min(slack, MathF.Max(0f, HeadlineHeight + Gutter + NameHeight - grid.Header.Height));
        slack -= lent;
        // In a wide window the buttons drop with the block, but never into the banner's strip.
        float drop = grid.Landscape ? MathF.Min(slack / 2f, MathF.Max(0f, grid.Actions.Y - grid.Reading.Y)) : slack;
        var header = new Rect(grid.Header.X, grid.Header.Y - lent - drop, grid.Header.Width, grid.Header.Height + lent);
        cardArea = new Rect(cardArea.X, cardArea.Y + slack - drop, cardArea.Width, cardArea.Height - slack - lent);
        var actionsArea = grid.Landscape ? grid.Actions with { Y = grid.Actions.Y - drop } : grid.Actions;
        // The name's row is cut first: when room is short still, the headline gives it up.
        var (headline, nameRow) = CutBottom(header, NameHeight);
        Place(view.endingText?.RectTransform, headline);
        Place(view.endingNameText?.RectTransform, nameRow);
        Place(card, cardArea);
        Text?.Arrange(cardArea, Readable(MaxTextSize, scale), Readable(MinTextSize, scale));
        Place(actions, actionsArea);
        var local = new Rect(0, 0, actionsArea.Width, actionsArea.Height);
        Place(view.FailObject?.Transform as RectTransform, local);
        Place(view.SuccObject?.Transform as RectTransform, local);
        Place(view.backMainBtn_Succesful?.RectTransform, Centred(local, new Vector2(MathF.Min(560f, local.Width), ButtonHeight)));
        var (rest, first) = CutTop(local, ButtonHeight);
        Row(first, 640f, view.loadLastPointBtn?.RectTransform);
        if (wide)
        {
            var (last, second) = CutTop(rest, ButtonHeight);
            Row(second, 640f, view.reStartBtn?.RectTransform);
            Row(CutTop(last, ButtonHeight).Top, 640f, view.backMainBtn?.RectTransform);
        }
        else
        {
            Row(CutTop(rest, ButtonHeight).Top, 400f, view.reStartBtn?.RectTransform, view.backMainBtn?.RectTransform);
        }
    }
}
