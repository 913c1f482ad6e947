using System.Numerics;
using Engine.Core;
using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>A tutorial view; declared, the game never opens it.</summary>
public sealed class UITutorial : UIView
{
    public Button? BtnBack;
}

/// <summary>
/// The tutorial's grid, top to bottom: the title, the picture (as large as the rest leaves, at its own proportions), the
/// text and the button. Fixed places would push the text off a landscape window.
/// </summary>
public sealed class TutorialLayout : ViewLayout
{
    private const float ColumnWidth = 1000f, TitleHeight = 140f, BodyHeight = 420f, PictureAspect = 1.5f;

    public RectTransform? title;

    public RectTransform? picture;

    public RectTransform? body;

    public RectTransform? back;

    protected override void Arrange(Vector2 size, float scale)
    {
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        float width = MathF.Min(ColumnWidth, area.Width);
        float bodyHeight = MathF.Min(BodyHeight, MathF.Max(0f, area.Height - TitleHeight - ButtonHeight - 3 * Gutter) * 0.6f);
        float room = MathF.Max(0f, area.Height - TitleHeight - bodyHeight - ButtonHeight - 3 * Gutter);
        float pictureWidth = MathF.Min(MathF.Min(960f, width), room * PictureAspect);
        float pictureHeight = pictureWidth / PictureAspect;

        // The column is as tall as its parts, centred in the view.
        float y = area.YMax - (area.Height - (TitleHeight + pictureHeight + bodyHeight + ButtonHeight + 3 * Gutter)) / 2f;
        float x = area.X + (area.Width - width) / 2f;
        y -= TitleHeight;
        Place(title, new Rect(x, y, width, TitleHeight));
        y -= Gutter + pictureHeight;
        Place(picture, new Rect(x + (width - pictureWidth) / 2f, y, pictureWidth, pictureHeight));
        y -= Gutter + bodyHeight;
        float bodyWidth = MathF.Min(940f, width);
        Place(body, new Rect(x + (width - bodyWidth) / 2f, y, bodyWidth, bodyHeight));
        y -= Gutter + ButtonHeight;
        float backWidth = MathF.Min(520f, width);
        Place(back, new Rect(x + (width - backWidth) / 2f, y, backWidth, ButtonHeight));
    }
}
