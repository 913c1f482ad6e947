namespace Pell.Tests;

/// <summary>The window sizes the layout tests (the game's and the demo's) lay every view out at.</summary>
public static class WindowSizes
{
    // Shorter side from 540 px, 9:16 to 21:9, up to 3840 × 2160, and the small desktop windows.
    public static TheoryData<int, int> All => new()
    {
        { 800, 600 },
        { 900, 600 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3840, 2160 },
        { 1080, 1080 },
        { 540, 960 },
        { 1215, 2160 },
        { 1260, 540 },
    };
}
