using System.Numerics;

namespace Engine.Hosting;

/// <summary>What the script runner asks of the UI (and of the immediate-mode GUI over it): where to click and what is visible. Positions are screen pixels, y down.</summary>
public interface IScriptUi
{
    /// <summary>
    /// The centre of the topmost active, interactable button (a GUI button or toggle included) whose own label shows
    /// exactly <paramref name="label"/> (tags stripped); one a pointer there would reach wins over a covered one.
    /// False, with a <paramref name="reason"/> for the script's failure message, when there is none.
    /// </summary>
    bool TryFindButton(string label, out Vector2 screenPoint, out string reason);

    /// <summary>
    /// The centre of the active scene object at <paramref name="path"/> ("Root/Child/…", starting at a root's name).
    /// False, with a <paramref name="reason"/>, when there is none, it is inactive or it is not on a canvas.
    /// </summary>
    bool TryFindObject(string path, out Vector2 screenPoint, out string reason);

    /// <summary>True when some active label drawn with alpha above zero, or a GUI label, caption or field of the last frame, shows a text containing <paramref name="text"/> (tags stripped).</summary>
    bool IsTextVisible(string text);
}
