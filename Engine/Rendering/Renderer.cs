using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What renderers of scene geometry share: their materials (by name, as graphics name theirs) and their
/// shadow settings. There is no 3D drawing or lighting: the settings are stored for callers.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string?[] _sharedMaterials = [];

    /// <summary>Material names, one per sub-mesh; an entry may be null (none).</summary>
    public string?[] SharedMaterials
    {
        get => _sharedMaterials;
        set => _sharedMaterials = value ?? [];
    }

    /// <summary>The first material name, or null; setting it replaces the first entry (adding one when there is none).</summary>
    [NotSerialized]
    public string? Material
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = [value];
            }
            else
            {
                // The array may be the caller's own: change a copy.
                var materials = (string?[])_sharedMaterials.Clone();
                materials[0] = value;
                _sharedMaterials = materials;
            }
        }
    }

    /// <summary>Whether the renderer casts shadows (on by default); stored.</summary>
    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>Whether shadows fall on it (on by default); stored.</summary>
    public bool ReceiveShadows { get; set; } = true;
}
