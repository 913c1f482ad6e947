namespace Engine.Core;

/// <summary>The table of rendering layers: 32 slots, the first few named.</summary>
public static class Layers
{
    private static readonly string[] Names = CreateTable();

    /// <summary>The index of the layer named "UI".</summary>
    public const int UI = 5;

    /// <summary>The index of the layer named <paramref name="name"/> (compared exactly), or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.FindIndex(Names, n => n.Length > 0 && string.Equals(n, name, StringComparison.Ordinal));

    /// <summary>The name of layer <paramref name="layer"/>, or the empty text for an unnamed layer or an index outside 0..31.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    private static string[] CreateTable()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        return names;
    }
}
