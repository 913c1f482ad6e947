namespace Engine.UI;

/// <summary>Finds the font a label names; the backend installs one through <see cref="Fonts.Provider"/>.</summary>
public interface IFontProvider
{
    /// <summary>The font of that name, or the default font when the name is null, empty or unknown (never null; should it be, labels use <see cref="FixedAdvanceFont"/>).</summary>
    IFont GetFont(string? name);
}
