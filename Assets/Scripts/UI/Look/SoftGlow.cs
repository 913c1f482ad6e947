using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>Turns the image on the same object into a soft round light of its colour, filling its rectangle.</summary>
[RequireComponent(typeof(Image))]
public sealed class SoftGlow : Behaviour
{
    protected override void OnCreate()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = GameArt.Glow;
            image.Type = ImageType.Simple;
        }

        // A light is part of the art: high contrast has none.
        Follow();
        GameSettings.LookChanged += Follow;
    }

    protected override void OnDestroy() => GameSettings.LookChanged -= Follow;

    private void Follow()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Enabled = !GameSettings.HighContrast;
        }
    }
}
