namespace Engine.UI;

/// <summary>
/// Where labels get their glyph metrics. Headless runs and tests use the fixed-advance font. The provider is kept
/// across engine resets: only a host or a test changes it.
/// </summary>
public static class Fonts
{
    private static IFontProvider _provider = FixedAdvanceFont.Instance;

    /// <summary>
    /// The installed provider (<see cref="FixedAdvanceFont.Instance"/> by default; null is stored as that). Setting it,
    /// even to the same one, relays out every label at its next use.
    /// </summary>
    public static IFontProvider Provider
    {
        get => _provider;
        set
        {
            _provider = value ?? FixedAdvanceFont.Instance;
            Version++;
            UIRegistry.MarkChanged();
        }
    }

    /// <summary>Increases when the provider or its metrics change (label layout caches compare it).</summary>
    public static int Version { get; private set; }

    /// <summary>Call when the installed provider's metrics changed (a font was reloaded): every label is laid out again at its next use.</summary>
    public static void MarkMetricsChanged()
    {
        Version++;
        UIRegistry.MarkChanged();
    }

    internal static IFont Get(string? name) => _provider.GetFont(name) ?? FixedAdvanceFont.Instance;
}
