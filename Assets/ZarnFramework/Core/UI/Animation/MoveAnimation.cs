using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Moves a rectangular element's anchored position in from off-screen, or out to it.</summary>
public class MoveAnimation : TweenAnimation
{
    /// <summary>The side the element comes from (move in) or leaves to (move out); <see cref="Direction.Left"/> by default.</summary>
    public Direction direction = Direction.Left;

    /// <summary>Anchored position at the start (move in with <see cref="TweenAnimation.isCustom"/>; always for move out).</summary>
    public Vector3 startValue;

    /// <summary>Anchored position at the end (always for move in; move out with <see cref="TweenAnimation.isCustom"/>).</summary>
    public Vector3 endValue;

    /// <summary>In or out (<see cref="MoveMode.MoveIn"/> by default).</summary>
    public MoveMode moveMode = MoveMode.MoveIn;

    /// <summary>Whether the element moves in or out.</summary>
    public enum MoveMode
    {
        /// <summary>From off-screen (or <see cref="startValue"/>) to <see cref="endValue"/>.</summary>
        MoveIn = 0,

        /// <summary>From <see cref="startValue"/> to off-screen (or <see cref="endValue"/>).</summary>
        MoveOut = 1,
    }

    /// <summary>
    /// The anchored-position offset that puts the element just off its own spot on the given side: half its size plus its
    /// size times its pivot, along each axis the side names; (0, 0, 0) for <see cref="Direction.MiddleCenter"/> and unknown values.
    /// </summary>
    public static Vector3 OffScreenOffset(RectTransform target, Direction direction)
    {
        ArgumentNullException.ThrowIfNull(target);
        var size = target.Rect.Size;
        var pivot = target.Pivot;
        float ox = 0.5f * size.X + size.X * pivot.X;
        float oy = 0.5f * size.Y + size.Y * pivot.Y;
        return direction switch
        {
            Direction.Left => new Vector3(-ox, 0, 0),
            Direction.Right => new Vector3(ox, 0, 0),
            Direction.Top => new Vector3(0, oy, 0),
            Direction.Bottom => new Vector3(0, -oy, 0),
            Direction.TopLeft => new Vector3(-ox, oy, 0),
            Direction.TopRight => new Vector3(ox, oy, 0),
            Direction.BottomLeft => new Vector3(-ox, -oy, 0),
            Direction.BottomRight => new Vector3(ox, -oy, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Places the element at its start at once and starts and returns the tween of all three anchored-position components to the end,
    /// unsnapped (duration and delay 0 when <paramref name="instant"/>); null, changing nothing, for an unknown mode.
    /// </summary>
    public Tween? Play(RectTransform target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector3 start;
        Vector3 end;
        switch (moveMode)
        {
            case MoveMode.MoveIn:
                start = isCustom ? startValue : OffScreenOffset(target, direction);
                end = endValue;
                break;
            case MoveMode.MoveOut:
                start = startValue;
                end = isCustom ? endValue : OffScreenOffset(target, direction);
                break;
            default:
                return null;
        }

        target.AnchoredPosition3D = start;
        return Configure(target.TweenAnchoredPosition(end, DurationFor(instant), snapping: false), instant);
    }
}
