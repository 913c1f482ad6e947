using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// Gives the button on the same object the game's look: rounded, a surface colour by <see cref="kind"/>, and
/// states a player can see (it rests darker, lights up under the pointer or the keyboard focus, darkens when
/// pressed, fades when it cannot be used).
/// </summary>
[RequireComponent(typeof(Image))]
public sealed class ButtonStyle : Behaviour
{
    /// <summary>"plain" (the default), "primary" (the way on) or "choice".</summary>
    public string kind = "plain";

    /// <summary>The corner radius in canvas units.</summary>
    public float radius = 20f;

    /// <summary>The tint of a resting button over its surface colour (1 is the look under the pointer).</summary>
    public const float Resting = 0.76f;

    /// <summary>The tint while pressed.</summary>
    public const float Pressed = 0.6f;

    protected override void OnCreate()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        RoundedCorners.Apply(image, radius);
        ApplyColors();
        GameSettings.LookChanged += ApplyColors;
        if (GetComponent<Selectable>() is { } control)
        {
            control.TargetGraphic = image;
            control.Colors = new ColorBlock
            {
                NormalColor = Gray(Resting),
                HighlightedColor = Color.White,
                PressedColor = Gray(Pressed),
                SelectedColor = Color.White,
                DisabledColor = new Color(Resting, Resting, Resting, 0.45f),
                FadeDuration = 0.08f,
            };
        }
    }

    protected override void OnDestroy() => GameSettings.LookChanged -= ApplyColors;

    // The surface by kind, and a toggle's mark of being picked, from the palette of the look in use.
    private void ApplyColors()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Color = kind switch
            {
                "primary" => Palette.Primary,
                "choice" => Palette.Choice,
                _ => Palette.Button,
            };
        }

        if (GetComponent<Toggle>()?.Graphic is Image mark)
        {
            mark.Color = Palette.Primary;
        }
    }

    private static Color Gray(float value) => new(value, value, value, 1f);
}
