namespace Engine.Resources;

/// <summary>How one asset type is read: the extensions tried in order, the function, and whether results are kept.</summary>
internal sealed record ResourceLoader(Type Type, string[] Extensions, Func<ResourceFile, object?> Load, bool Cache);
