using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zarn.Framework.Utility;

/// <summary>Helpers for plain value structures (structures without references).</summary>
public static class StructUtility
{
    /// <summary>
    /// The bytes of <paramref name="st"/> in its in-memory layout (fields in declaration order with natural
    /// alignment, padding included), exactly <c>sizeof(T)</c> long.
    /// </summary>
    public static byte[] ToBytes<T>(T st) where T : unmanaged
    {
        var bytes = new byte[Unsafe.SizeOf<T>()];
        MemoryMarshal.Write(bytes, in st);
        return bytes;
    }

    /// <summary>
    /// A <typeparamref name="T"/> read from the first <c>sizeof(T)</c> bytes; null when there are fewer.
    /// The bytes are taken as they are: a bool field holding anything but 0 or 1 stays so.
    /// </summary>
    public static T? ToStruct<T>(byte[] bytes) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.Length < Unsafe.SizeOf<T>() ? null : MemoryMarshal.Read<T>(bytes);
    }
}
