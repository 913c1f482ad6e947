namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/>'s drawn placement is smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>No smoothing.</summary>
    None = 0,

    /// <summary>From the previous step.</summary>
    Interpolate = 1,

    /// <summary>Guessed ahead from the velocity.</summary>
    Extrapolate = 2,
}
