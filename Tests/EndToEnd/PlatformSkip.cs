/*
 * Turns a platform check into a skip reason, null letting the test run.
 */
namespace EndToEnd;

internal static class PlatformSkip
{
    public static string? Unless(bool runs, string systems, string why) => runs ? null : $"{systems} only: {why}";
}
