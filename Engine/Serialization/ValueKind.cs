namespace Engine.Serialization;

/// <summary>How a member's value is written, read and cloned.</summary>
internal enum ValueKind
{
    Unsupported,
    Boolean,
    Integer,
    Float,
    Char,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Rect,
    Nullable,
    List,
    Array,
    Plain,
    SceneObject,
    Component,
    Asset,
}
