using Engine.Core;
using Engine.TextReveal;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The base of the reading views' layouts (story, ending): one revealed text in a card, arranged again
/// whenever its text changes and kept in sight while it is revealed (see <see cref="CardText"/>).
/// </summary>
public abstract class ReadingViewLayout : ViewLayout
{
    /// <summary>The card's scroll view: the parent of its text.</summary>
    public RectTransform? viewport;

    /// <summary>The text in the card, or null until <see cref="Watch"/> found it.</summary>
    private protected CardText? Text { get; private set; }

    /// <summary>Takes <paramref name="label"/> (revealed by <paramref name="typewriter"/>) as the card's text.</summary>
    protected void Watch(Text? label, Typewriter? typewriter)
    {
        if (label is not null && viewport is not null)
        {
            Text = new CardText(viewport, label, typewriter);
            label.ContentChanged += _ => MarkDirty();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Text?.Follow();
    }
}
