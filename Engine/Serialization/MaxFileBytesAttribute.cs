namespace Engine.Serialization;

/// <summary>
/// The largest file a data asset of this class may be read from: a larger one is refused with an error naming the
/// file and both sizes, before a byte of it is read, so a file from outside cannot make a load hold a multiple of
/// its size in memory.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MaxFileBytesAttribute(long bytes) : Attribute
{
    /// <summary>The largest size accepted, in bytes.</summary>
    public long Bytes { get; } = bytes;

    /// <summary>The reason a file of <paramref name="length"/> bytes is refused for <paramref name="type"/>, or null when it may be read.</summary>
    public static string? Refusal(Type type, long length) =>
        GetCustomAttribute(type, typeof(MaxFileBytesAttribute)) is MaxFileBytesAttribute cap && length > cap.Bytes
            ? $"the file is {Describe(length)}; a {type.Name} file may be at most {Describe(cap.Bytes)}"
            : null;

    private static string Describe(long bytes) => bytes % (1024 * 1024) == 0
        ? $"{bytes / (1024 * 1024)} MiB"
        : $"{bytes} bytes";
}
