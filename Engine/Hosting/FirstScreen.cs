namespace Engine.Hosting;

/// <summary>
/// Lets a window open hidden and appear with the game's first real screen in it rather than empty: the game says when
/// that screen is built (<see cref="Ready"/>) and the host shows its window after the next frame drawn. A game that never
/// says so is shown anyway once <see cref="DeadlineSeconds"/> have passed, so no window stays hidden.
/// </summary>
public sealed class FirstScreen
{
    /// <summary>How long a hidden window waits for <see cref="Ready"/> before it is shown as it is.</summary>
    public const double DeadlineSeconds = 1.0;

    private static bool _ready;
    private readonly double _openedAt;
    private bool _shown;

    /// <summary>Starts waiting for the first screen, for a window opened (hidden) at <paramref name="openedAt"/> seconds of its clock.</summary>
    public FirstScreen(double openedAt)
    {
        _openedAt = openedAt;
        _ready = false;
    }

    /// <summary>Called by the game when its first screen is built (the menu, the consent view, a story opened at once).</summary>
    public static void Ready() => _ready = true;

    /// <summary>
    /// For the host at the end of each frame: true once, for the frame after which to show the window: the first one drawn
    /// once the screen is ready, or the first frame past the deadline, drawn or not.
    /// </summary>
    public bool ShowAfterFrame(bool presented, double now)
    {
        if (_shown || !((presented && _ready) || now - _openedAt >= DeadlineSeconds))
        {
            return false;
        }

        _shown = true;
        return true;
    }
}
