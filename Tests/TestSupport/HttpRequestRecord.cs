namespace TestSupport;

/// <summary>A request as the loopback server received it.</summary>
public sealed record HttpRequestRecord(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
