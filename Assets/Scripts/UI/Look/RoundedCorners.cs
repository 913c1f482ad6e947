using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>Gives the image on the same object rounded corners of <see cref="radius"/> canvas units; its colour still tints it.</summary>
[RequireComponent(typeof(Image))]
public sealed class RoundedCorners : Behaviour
{
    /// <summary>The corner radius in canvas units.</summary>
    public float radius = 24f;

    protected override void OnCreate()
    {
        if (GetComponent<Image>() is { } image)
        {
            Apply(image, radius);
        }
    }

    /// <summary>Makes <paramref name="image"/> a rounded rectangle with corners of <paramref name="radius"/> canvas units; a control on it is outlined with the same corners.</summary>
    internal static void Apply(Image image, float radius)
    {
        image.Sprite = GameArt.RoundedRect;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = GameArt.CornerPixels / MathF.Max(radius, 1f);
        if (image.GetComponent<Selectable>() is { } control)
        {
            control.FocusCornerRadius = radius;
        }
    }
}
