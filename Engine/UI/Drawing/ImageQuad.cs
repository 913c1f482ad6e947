using System.Numerics;

namespace Engine.UI;

// One textured quad of an image in the image's local space; corners in order around the quad
// (bottom-left, top-left, top-right, bottom-right for plain quads; a triangle repeats its last corner).
internal struct ImageQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 U0, U1, U2, U3;
}
