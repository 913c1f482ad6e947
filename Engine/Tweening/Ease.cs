namespace Engine.Tweening;

/// <summary>
/// Easing curves: how a tween's progress (0 to 1 in time) maps to progress in value.
/// In curves start slowly, Out curves end slowly, InOut do both. Back curves overshoot by the usual
/// 1.70158 factor (about 10 %); elastic curves oscillate past the ends; bounce curves stay within 0 to 1.
/// A tween given no ease uses <see cref="Tween.DefaultEase"/> (<see cref="OutQuad"/>).
/// </summary>
public enum Ease
{
    /// <summary>Constant speed: value progress equals time progress.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up, along a square (t²) curve.</summary>
    InQuad,

    /// <summary>Starts fast and slows down into the end, along a square (t²) curve. The default ease.</summary>
    OutQuad,

    /// <summary>Slow at both ends and fastest in the middle, along a square (t²) curve.</summary>
    InOutQuad,

    /// <summary>Starts slowly and speeds up, along a cube (t³) curve.</summary>
    InCubic,

    /// <summary>Starts fast and slows down into the end, along a cube (t³) curve.</summary>
    OutCubic,

    /// <summary>Slow at both ends and fastest in the middle, along a cube (t³) curve.</summary>
    InOutCubic,

    /// <summary>Starts slowly and speeds up, along a fourth power (t⁴) curve.</summary>
    InQuart,

    /// <summary>Starts fast and slows down into the end, along a fourth power (t⁴) curve.</summary>
    OutQuart,

    /// <summary>Slow at both ends and fastest in the middle, along a fourth power (t⁴) curve.</summary>
    InOutQuart,

    /// <summary>Starts slowly and speeds up, along a fifth power (t⁵) curve.</summary>
    InQuint,

    /// <summary>Starts fast and slows down into the end, along a fifth power (t⁵) curve.</summary>
    OutQuint,

    /// <summary>Slow at both ends and fastest in the middle, along a fifth power (t⁵) curve.</summary>
    InOutQuint,

    /// <summary>Starts slowly and speeds up, along a quarter sine wave curve.</summary>
    InSine,

    /// <summary>Starts fast and slows down into the end, along a quarter sine wave curve.</summary>
    OutSine,

    /// <summary>Slow at both ends and fastest in the middle, along a quarter sine wave curve.</summary>
    InOutSine,

    /// <summary>Starts slowly and speeds up, along a exponential (2 to the power 10(t − 1)) curve.</summary>
    InExpo,

    /// <summary>Starts fast and slows down into the end, along a exponential (2 to the power 10(t − 1)) curve.</summary>
    OutExpo,

    /// <summary>Slow at both ends and fastest in the middle, along a exponential (2 to the power 10(t − 1)) curve.</summary>
    InOutExpo,

    /// <summary>Starts slowly and speeds up, along a quarter circle curve.</summary>
    InCirc,

    /// <summary>Starts fast and slows down into the end, along a quarter circle curve.</summary>
    OutCirc,

    /// <summary>Slow at both ends and fastest in the middle, along a quarter circle curve.</summary>
    InOutCirc,

    /// <summary>Pulls back below the start (about 10 %) before moving to the end.</summary>
    InBack,

    /// <summary>Overshoots the end (about 10 %) and settles back onto it.</summary>
    OutBack,

    /// <summary>Pulls back below the start and overshoots the end, each by about 10 %.</summary>
    InOutBack,

    /// <summary>Oscillates around the start with growing swings, then snaps to the end; leaves 0..1.</summary>
    InElastic,

    /// <summary>Snaps past the end and oscillates around it with shrinking swings; leaves 0..1.</summary>
    OutElastic,

    /// <summary>Oscillates around the start, then around the end; leaves 0..1.</summary>
    InOutElastic,

    /// <summary>Bounces off the start with growing hops before reaching the end; stays within 0..1.</summary>
    InBounce,

    /// <summary>Drops onto the end and bounces on it with shrinking hops; stays within 0..1.</summary>
    OutBounce,

    /// <summary>Bounces off the start, then onto the end; stays within 0..1.</summary>
    InOutBounce,
}
