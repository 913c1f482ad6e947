using System.Numerics;

namespace Engine.Core;

/// <summary>An axis-aligned rectangle given by its minimum corner and size; which way y points is up to the space it is used in.</summary>
/// <param name="X">The smallest x.</param>
/// <param name="Y">The smallest y.</param>
/// <param name="Width">The size along x (normally not negative).</param>
/// <param name="Height">The size along y (normally not negative).</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The smallest x (the same as <see cref="X"/>).</summary>
    public float XMin => X;

    /// <summary>The smallest y (the same as <see cref="Y"/>).</summary>
    public float YMin => Y;

    /// <summary>The largest x: <see cref="X"/> + <see cref="Width"/>.</summary>
    public float XMax => X + Width;

    /// <summary>The largest y: <see cref="Y"/> + <see cref="Height"/>.</summary>
    public float YMax => Y + Height;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height as a vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area; touching edges do not count.</summary>
    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>The common area; when there is none, a rectangle of size zero at the larger of the two minimum corners.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The rectangle from corner <paramref name="min"/> to corner <paramref name="max"/> (a max below min gives a negative size).</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
