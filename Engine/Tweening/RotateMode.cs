namespace Engine.Tweening;

/// <summary>How a rotation tween reads its Euler-angle target (degrees, order Z, X, Y as everywhere in the engine).</summary>
public enum RotateMode
{
    /// <summary>
    /// Go to the target angles by the shortest way within one turn, axis by axis in Euler space: each axis
    /// moves by (target − start) wrapped into (−180, 180]; a difference of exactly 180 turns the positive way.
    /// The end rotation equals the target.
    /// </summary>
    Fast = 0,

    /// <summary>Move each Euler angle from its start to the target literally, so 720 on an axis spins twice from 0.</summary>
    FastBeyond360,

    /// <summary>Rotate by the given angles about the world axes, on top of the start rotation (whole turns count).</summary>
    WorldAxisAdd,

    /// <summary>Rotate by the given angles about the object's own axes, on top of the start rotation (whole turns count).</summary>
    LocalAxisAdd,
}
