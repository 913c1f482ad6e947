namespace TestSupport;

/// <summary>
/// An answer of the loopback server. <see cref="DeclaredLength"/> replaces the Content-Length sent (to
/// announce more than is sent); <see cref="LengthUndeclared"/> sends none, so the body ends when the connection
/// closes; <see cref="StallAfterBody"/> keeps the connection open without finishing.
/// </summary>
public sealed record HttpResponseRecord(int Code, string Reason, byte[] Body)
{
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = Array.Empty<(string, string)>();

    public long? DeclaredLength { get; init; }

    public bool LengthUndeclared { get; init; }

    public bool StallAfterBody { get; init; }

    public static HttpResponseRecord Ok(byte[] body) => new(200, "OK", body);
}
