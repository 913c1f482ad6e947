using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pell.Data;

namespace Pell.UI;

/// <summary>
/// The story view's grid (see <see cref="ReadingGrid"/>): the story's name, the text card, the choices or the
/// death panel under it (beside it in a wide window), the skip button, and the back, restart and quit buttons
/// below the banner. The room for the actions is taken when a passage starts, from what it will offer, so the
/// text does not move when the choices appear; a passage too long for its card scrolls and follows the reveal.
/// </summary>
[RequireComponent(typeof(UIGame))]
public sealed class StoryViewLayout : ReadingViewLayout
{
    /// <summary>Largest and smallest passage text sizes at the usual "字号", in canvas units.</summary>
    public const int MaxTextSize = 46, MinTextSize = 30;

    /// <summary>Height of the death panel in the actions area.</summary>
    public const float DeathPanelHeight = 300f;

    /// <summary>Space between two choices.</summary>
    public const float ChoiceSpacing = 20f;

    private const float TitleHeight = 84f;
    private const float HintHeight = 40f, HintGap = 12f;

    /// <summary>The story's name.</summary>
    public RectTransform? title;

    /// <summary>The text card.</summary>
    public RectTransform? card;

    /// <summary>The area of the choices and the death panel (both fill it).</summary>
    public RectTransform? actions;

    /// <summary>The skip button, under the actions.</summary>
    public RectTransform? skip;

    /// <summary>The back button, in the toolbar.</summary>
    public RectTransform? back;

    /// <summary>The restart button, in the toolbar.</summary>
    public RectTransform? restart;

    /// <summary>The quit button, in the toolbar.</summary>
    public RectTransform? quit;

    /// <summary>The history button ("回顾"), first in the toolbar.</summary>
    public RectTransform? history;

    /// <summary>The line of the page's keys, just above the toolbar (made by the view, see <see cref="UIGame"/>).</summary>
    public RectTransform? hints;

    /// <summary>The history's card, over the reading area.</summary>
    public RectTransform? historyCard;

    /// <summary>The history's title, at the top of its card.</summary>
    public RectTransform? historyTitle;

    /// <summary>The history's scroll view, between its title and its button.</summary>
    public RectTransform? historyViewport;

    /// <summary>The history's "关闭", at the bottom of its card.</summary>
    public RectTransform? historyClose;

    /// <summary>The card of the question asked before leaving.</summary>
    public RectTransform? confirmCard;

    /// <summary>The card of the broken-story notice.</summary>
    public RectTransform? problemCard;

    private UIGame? _view;

    private UIGame View => _view ??= GetComponent<UIGame>()!;

    protected override void OnCreate() => Watch(View.storyContent, View.player);

    /// <summary>The height the actions of the current passage need: its offered choices, the death panel, or nothing.</summary>
    internal float ActionsHeight()
    {
        var view = View;
        if (view.deadData.deadId != 0)
        {
            return DeathPanelHeight;
        }

        int offered = Math.Min(OfferedCount(view.choices), view.allChoices.Count);
        return offered == 0 ? 0f : offered * ButtonHeight + (offered - 1) * ChoiceSpacing;
    }

    protected override void Arrange(Vector2 size, float scale)
    {
        var view = View;
        var grid = ReadingGrid.Of(size, scale, TitleHeight, ActionsHeight(), primary: true);
        Place(title, grid.Header);
        ArrangeHints(grid.Toolbar, scale);
        Place(card, grid.Card);
        // The "字号" setting scales the passage's sizes; the card and the wrapping are the same at every size.
        float textScale = GameSettings.TextScale;
        _ = Text?.Arrange(grid.Card, Readable(MathF.Round(MaxTextSize * textScale), scale), Readable(MathF.Round(MinTextSize * textScale), scale));
        Place(actions, grid.Actions);
        var local = new Rect(0, 0, grid.Actions.Width, grid.Actions.Height);
        Place(view.ChoiceParent?.Transform as RectTransform, local);
        Place(view.DeadPanel?.Transform as RectTransform, local);
        float y = local.Height;
        foreach (var choice in view.allChoices)
        {
            y -= ButtonHeight;
            Place(choice.Transform as RectTransform, new Rect(0, y, local.Width, ButtonHeight));
            y -= ChoiceSpacing;
        }

        Place(skip, Centred(grid.Primary, new Vector2(MathF.Min(520f, grid.Primary.Width), grid.Primary.Height)));
        Row(grid.Toolbar, 280f, history, back, restart, quit);
        ArrangeHistory(grid.Reading);
        var dialog = new Vector2(MathF.Min(820f, grid.Reading.Width), MathF.Min(420f, grid.Reading.Height));
        Place(confirmCard, Centred(grid.Reading, dialog));
        Place(problemCard, Centred(grid.Reading, dialog with { Y = MathF.Min(560f, grid.Reading.Height) }));
    }

    // Just above the toolbar, in the band between the toolbar and the banner; left out where that band is too low.
    private void ArrangeHints(Rect toolbar, float scale)
    {
        if (hints is null)
        {
            return;
        }

        float room = BannerBand.Of(scale).Bottom - HintGap - (toolbar.YMax + HintGap);
        Place(hints, new Rect(toolbar.X, toolbar.YMax + HintGap, toolbar.Width, HintHeight));
        hints.SceneObject.SetActive(GameSettings.KeyHints && room >= HintHeight);
    }

    // The history takes the whole reading area, clear of the banner like the passage itself.
    private void ArrangeHistory(Rect reading)
    {
        var box = Centred(reading, new Vector2(MathF.Min(1000f, reading.Width), reading.Height));
        Place(historyCard, box);
        var inside = new Rect(Margin, Margin, MathF.Max(0f, box.Width - 2 * Margin), MathF.Max(0f, box.Height - 2 * Margin));
        var (rest, top) = CutTop(inside, MathF.Min(TitleHeight, inside.Height * 0.2f));
        var (middle, bottom) = CutBottom(rest, MathF.Min(ButtonHeight, rest.Height * 0.3f));
        Place(historyTitle, top);
        Place(historyViewport, middle);
        Place(historyClose, Centred(bottom, new Vector2(MathF.Min(420f, bottom.Width), bottom.Height)));
    }

    private static int OfferedCount(List<ChoiceData> choices)
    {
        int count = 0;
        foreach (var choice in choices)
        {
            count += string.IsNullOrEmpty(choice.nextId) || string.IsNullOrEmpty(choice.content) ? 0 : 1;
        }

        return count;
    }
}
