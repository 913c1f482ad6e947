namespace Engine.Bundles;

/// <summary>What an asset in a bundle is, which decides how it is read and which types it can be loaded as.</summary>
public enum AssetKind
{
    /// <summary>A scene-object template (the object-tree JSON format): loads as a SceneObject or one of its root's components.</summary>
    Template,

    /// <summary>A scene (the object-tree JSON format with "roots"): loaded by name through the scene manager, not as an asset.</summary>
    Scene,

    /// <summary>A PNG or JPEG image: loads as a Texture2D or a Sprite.</summary>
    Texture,

    /// <summary>A WAV or OGG sound: loads as an AudioClip.</summary>
    Audio,

    /// <summary>Any text or binary file: loads as a TextAsset.</summary>
    Text,

    /// <summary>A JSON data asset: loads as the record type asked for, filled by member name.</summary>
    Data,

    /// <summary>A bundle manifest: loads as an AssetBundleManifest.</summary>
    Manifest,
}
