// ObjectTreeSerializer: the one data-file format for scenes and scene-object templates, and the
// cloner of live objects. The format (JSON, comments and trailing commas allowed):
//
//   template  = object entry
//   scene     = { "roots": [ object entry, ... ] }
//   object    = { "name": "Panel", "active": true, "tag": "Untagged", "layer": "UI",
//                 "position": [x, y, z], "rotation": [ex, ey, ez] (degrees) or [x, y, z, w], "scale": [x, y, z],
//                 "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
//                                    "anchoredPosition": [0, 0], "sizeDelta": [0, 0] },
//                 "components": [ { "type": "Image", "Color": "#FFFFFFFF", "Sprite": "UI/Panel" } ],
//                 "children": [ object, ... ] }
//
// Every key but "name" may be left out (defaults: active, "Untagged", layer 0, identity placement;
// a "rectTransform" key, even {}, makes the object a UI object). Component members are filled by their
// C# names (case-sensitive); see ValueModel for which members count and TreeReader for value forms.
// References inside the file: { "ref": "Panel/Skip" } (path from the file's root; add "type" to pick a
// component kind, "index" for the n-th of that kind); templates: { "asset": "Views/Item" }; other assets
// (Texture2D, Sprite, TextAsset, AudioClip) by resource path: "UI/Panel".
using Engine.Core;

namespace Engine.Serialization;

/// <summary>Reads and writes scenes and templates, and clones live objects with the same rules.</summary>
public static class ObjectTreeSerializer
{
    /// <summary>Writes one object with its components and children as a template file.</summary>
    public static string Serialize(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return TreeWriter.WriteTemplate(root);
    }

    /// <summary>Writes several roots as a scene file.</summary>
    public static string SerializeScene(IReadOnlyList<SceneObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        return TreeWriter.WriteScene(roots);
    }

    /// <summary>
    /// Reads a template file into a dormant object (outside every scene; no callback has run).
    /// Attach it with <see cref="Transform.SetParent"/> or copy it with Instantiate to bring it live.
    /// Throws <see cref="DataFileException"/> naming <paramref name="sourceName"/>, the line and the reason.
    /// </summary>
    public static SceneObject Deserialize(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return TreeReader.ReadTemplate(DataSource.FromText(sourceName, json));
    }

    /// <summary>Reads a scene file into its dormant roots, in order.</summary>
    public static IReadOnlyList<SceneObject> DeserializeScene(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return TreeReader.ReadScene(DataSource.FromText(sourceName, json));
    }

    /// <summary>
    /// Copies <paramref name="source"/> with its children and components under <paramref name="parent"/>
    /// (a root of the active scene when null), keeping the source's active state. References inside the
    /// copied tree point into the copy; references outside it keep their targets. The copy goes live in
    /// one batch: every component is created before any is enabled. This is the engine's clone handler.
    /// </summary>
    public static SceneObject Clone(SceneObject source, Transform? parent, bool worldPositionStays) =>
        TreeCloner.Clone(source, parent, worldPositionStays);
}
