using CsCheck;

namespace TestSupport;

/// <summary>
/// Mutated copies of valid files, and a guard that fails a test when a reader hangs, for the property
/// tests of every reader of outside files. A mutation is drawn from a seed, so a failing case prints
/// the seed and the mutation count that rebuild it.
///
/// The suite runs a modest number of cases per reader; a long run by hand sets CsCheck_Iter, e.g.
/// <c>CsCheck_Iter=20000 dotnet test Pell.slnx --filter Category=Hostile</c>.
/// </summary>
public static class HostileInput
{
    /// <summary>The trait the property tests carry, to run them alone.</summary>
    public const string Category = "Hostile";

    /// <summary>
    /// How long one reader call may take before it counts as hung. Generous on purpose: a slow machine
    /// never reaches it, only a reader that does not end does.
    /// </summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    // Tokens that broke or nearly broke readers before: lone surrogate escapes, Latin-1 bytes,
    // deep nesting, numbers past every range, lengths of half a gigabyte.
    private static readonly byte[][] TextTokens =
    [
        "\"\\ud800\""u8.ToArray(), "\\udfff"u8.ToArray(), "\\u0000"u8.ToArray(), [0xE9], [0xFF, 0xFE], [0xC3],
        "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[["u8.ToArray(),
        "1e999"u8.ToArray(), "-99999999999999999999"u8.ToArray(), "null"u8.ToArray(), "\""u8.ToArray(), "{"u8.ToArray(),
        "}"u8.ToArray(), ","u8.ToArray(), "//"u8.ToArray(), "/*"u8.ToArray(), "\r\n"u8.ToArray(), "NaN"u8.ToArray(),
    ];

    private static readonly byte[][] BinaryTokens =
    [
        [0x7F, 0xFF, 0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0xFF], [0x80, 0x00, 0x00, 0x00], [0x20, 0x00, 0x00, 0x00],
        [0x00, 0x00, 0x00, 0x00], [0xFF, 0xFF], [0xFF, 0xD8, 0xFF], [0xFF, 0xC0], [0xFF, 0xDA], "OggS"u8.ToArray(),
        "IDAT"u8.ToArray(), "IHDR"u8.ToArray(), "data"u8.ToArray(), "fmt "u8.ToArray(), [0x01, 0x76, 0x6F, 0x72, 0x62, 0x69, 0x73],
    ];

    /// <summary>The number of cases per property: <paramref name="inSuite"/>, or CsCheck_Iter when set.</summary>
    public static int Iterations(int inSuite) =>
        int.TryParse(Environment.GetEnvironmentVariable("CsCheck_Iter"), out int n) && n > 0 ? n : inSuite;

    /// <summary>Copies of a valid text file (JSON, a script) with a few damaging edits each.</summary>
    public static Gen<byte[]> MutatedText(byte[] valid) => Mutated(valid, text: true);

    /// <summary>Copies of a valid binary file (audio, image, font) with a few damaging edits each.</summary>
    public static Gen<byte[]> MutatedBinary(byte[] valid) => Mutated(valid, text: false);

    private static Gen<byte[]> Mutated(byte[] valid, bool text) =>
        Gen.Select(Gen.Int, Gen.Int[1, 6], (seed, edits) => Apply(valid, text, seed, edits));

    /// <summary>Checks every case of <paramref name="gen"/>, one at a time (the engine is not thread-safe).</summary>
    public static void Check<T>(Gen<T> gen, int inSuite, Action<T> assert) =>
        gen.Sample(assert, iter: Iterations(inSuite), threads: 1);

    /// <summary>
    /// Runs <paramref name="read"/> on a worker and fails when it has not ended by <see cref="Deadline"/>;
    /// an exception it throws is thrown here, so the test names it.
    /// </summary>
    public static void WithinDeadline(string what, Action read)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                read();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        }, 16 * 1024 * 1024)
        { IsBackground = true, Name = "reader under test" };
        worker.Start();
        if (!worker.Join(Deadline))
        {
            throw new TimeoutException($"{what} did not end within {Deadline.TotalSeconds} s: the reader hangs.");
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }

    /// <summary>The mutation drawn from <paramref name="seed"/>; public so that a failing case can be rebuilt and kept in a corpus.</summary>
    public static byte[] Apply(byte[] valid, bool text, int seed, int edits)
    {
        var tokens = text ? TextTokens : BinaryTokens;
        var random = new Random(seed);
        var bytes = new List<byte>(valid);
        for (int e = 0; e < edits; e++)
        {
            // Half the edits land in the first bytes, where headers and their sizes are.
            int at = bytes.Count == 0 ? 0 : random.Next(2) == 0 ? random.Next(Math.Min(bytes.Count, 96)) : random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.InsertRange(at, tokens[random.Next(tokens.Length)]);
                    break;
                case 3 when bytes.Count > 0:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(64)));
                    break;
                case 4 when bytes.Count > 0:
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(256));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 5 when bytes.Count > 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    var token = tokens[random.Next(tokens.Length)];
                    for (int i = 0; i < token.Length && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = token[i];
                    }

                    break;
            }
        }

        return bytes.ToArray();
    }
}
