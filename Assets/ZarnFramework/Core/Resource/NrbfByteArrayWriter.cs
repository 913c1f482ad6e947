namespace Zarn.Framework.Resource;

/// <summary>
/// Writes the one MS-NRBF stream the asset map needs: a lone byte array as the root object. All integers
/// are little-endian: the header record (type 0, root id 1, header id -1, version 1.0), one
/// single-dimension primitive array record (type 15, object id 1, the length, primitive type 2 = byte,
/// the bytes) and the message end record (type 11).
/// </summary>
internal static class NrbfByteArrayWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ArraySinglePrimitive = 15;
    private const byte MessageEnd = 11;
    private const byte PrimitiveByte = 2;

    public static byte[] Write(ReadOnlySpan<byte> payload)
    {
        var output = new byte[17 + 10 + payload.Length + 1];
        using var stream = new MemoryStream(output);
        using var writer = new BinaryWriter(stream);
        writer.Write(SerializedStreamHeader);
        writer.Write(1);  // root id
        writer.Write(-1); // header id
        writer.Write(1);  // major version
        writer.Write(0);  // minor version
        writer.Write(ArraySinglePrimitive);
        writer.Write(1);  // object id
        writer.Write(payload.Length);
        writer.Write(PrimitiveByte);
        writer.Write(payload);
        writer.Write(MessageEnd);
        return output;
    }
}
