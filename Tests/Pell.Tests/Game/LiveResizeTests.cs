using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pell.UI;
using TestSupport;

namespace Pell.Tests.Game;

/// <summary>
/// A window dragged from tall to wide and back: within two frames every open view is laid out for the new shape,
/// keeps the layout rules, and shows what a layout made afresh at that size shows (nothing stale on screen).
/// </summary>
public sealed class LiveResizeTests : GameTestBase
{
    public LiveResizeTests()
        : base(windowFonts: true)
    {
    }

    private static readonly (int Width, int Height)[] Drag = [(1920, 1080), (540, 960), (2560, 1080), (1080, 1080), (540, 960)];

    [Fact]
    public void EveryOpenViewFollowsTheWindowWithinTwoFrames()
    {
        var faults = new List<string>();
        var menu = StartAtMenu();
        RunFor(3.0); // the banner has come and the menu settled
        Resize("the menu", faults);

        Click(menu.SettingsButton!);
        RunFor(0.5);
        Resize("the settings", faults);
        Press(Key.Escape);
        RunFor(0.5);

        var game = OpenStory(menu);
        Press(Key.Space); // the passage shown whole, so that only the layout can change the picture
        RunFor(0.5);
        Resize("a passage", faults);
        Press(Key.H);
        RunFor(0.5);
        Resize("the history", faults);
        Press(Key.H);
        RunFor(0.5);
        while (!game.ChoiceParent!.ActiveSelf)
        {
            Press(Key.Space);
            Press(Key.Space);
        }

        RunFor(0.5);
        Resize("the choices", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    // Each size of the drag in turn: two frames later the rules hold and the picture is the one a fresh layout gives.
    private static void Resize(string state, List<string> faults)
    {
        foreach (var (width, height) in Drag)
        {
            Screen.SetSize(width, height);
            Frames(2);
            string at = $"{width}×{height} {state}";
            faults.AddRange(LayoutRules.Faults(at));

            var followed = Picture();

            foreach (var layout in SceneManagerLayouts())
            {
                layout.MarkDirty();
            }

            Frames(1);
            if (Difference(followed, Picture()) is { } difference)
            {
                faults.Add($"{at}: two frames after the resize the picture is stale: {difference}");
            }
        }
    }

    private static List<ViewLayout> SceneManagerLayouts() => Engine.Scenes.SceneManager.FindComponents<ViewLayout>();

    private static DrawCommand[] Picture() => UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray();

    private static string? Difference(DrawCommand[] before, DrawCommand[] after)
    {
        if (before.Length != after.Length)
        {
            return $"{before.Length} draw commands, {after.Length} once laid out afresh";
        }

        for (int i = 0; i < before.Length; i++)
        {
            var (a, b) = (before[i], after[i]);
            // A background may be swapped for a sharper copy of the same picture, decoded on a worker, a few frames later.
            if (a.Kind != b.Kind || a.Texture?.Name != b.Texture?.Name || a.CodePoint != b.CodePoint || Math.Abs(a.FontSize - b.FontSize) > 0.01f
                || !Near(a.V0, b.V0) || !Near(a.V2, b.V2) || !Near(a.Origin, b.Origin))
            {
                return $"command {i} was {Describe(a)}, once laid out afresh {Describe(b)}";
            }
        }

        return null;
    }

    private static string Describe(in DrawCommand c) =>
        $"{c.Kind} '{(c.CodePoint > 0 ? char.ConvertFromUtf32(c.CodePoint) : "")}' {c.V0}–{c.V2} at {c.Origin} size {c.FontSize} {c.Color} {c.Texture?.Name}";

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
}
