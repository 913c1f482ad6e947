namespace Engine.UI;

/// <summary>Where labels get their glyph metrics. Headless runs and tests use the fixed-advance font.</summary>
public static class Fonts
{
    private static IFontProvider _provider = FixedAdvanceFont.Instance;

    /// <summary>The installed provider. Changing it relays out every label.</summary>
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

    /// <summary>Increases when the provider changes (label layout caches compare it).</summary>
    public static int Version { get; private set; }

    /// <summary>Call when the installed provider's metrics changed (a font was reloaded).</summary>
    public static void MarkMetricsChanged()
    {
        Version++;
        UIRegistry.MarkChanged();
    }

    internal static IFont Get(string? name) => _provider.GetFont(name) ?? FixedAdvanceFont.Instance;
}
