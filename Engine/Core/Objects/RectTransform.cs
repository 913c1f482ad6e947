// RectTransform: a transform whose placement is given by anchors in the parent's rectangle.
// Canvas space has y pointing up; a rectangle's origin is its pivot.
using System.Numerics;

namespace Engine.Core;

/// <summary>A transform for UI elements: anchors, pivot, anchored position and size delta.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle, 0..1 on each axis ((0.5, 0.5) by default).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Touch();
        }
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle, 0..1 on each axis ((0.5, 0.5) by default).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Touch();
        }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled about, as a fraction of its own size ((0.5, 0.5), the centre, by default).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Touch();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point (x, y) and the depth (z).</summary>
    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Touch();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => AnchoredPosition3D = new Vector3(value.X, value.Y, _anchoredPosition.Z);
    }

    /// <summary>The size minus the size the anchors span in the parent ((100, 100) by default); with anchors together it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Touch();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space: origin at the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height: the anchors' span of the parent's rectangle plus the size delta (a parent that is not a rectangle counts as size zero).</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along <paramref name="axis"/> (0 horizontal, anything else vertical) to <paramref name="size"/>, keeping the anchors, by changing the size delta.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent: anchors (0,0)-(1,1), zero offsets.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = new Vector3(0, 0, _anchoredPosition.Z);
        Touch();
    }

    /// <summary>The local position follows from the anchors in the parent's rectangle.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReferencePoint();
            return new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, _anchoredPosition.Z);
        }
        set
        {
            var reference = AnchorReferencePoint();
            AnchoredPosition3D = new Vector3(value.X - reference.X, value.Y - reference.Y, value.Z);
        }
    }

    /// <summary>
    /// Writes the corners of the rectangle in world space into <paramref name="corners"/>: lower-left, upper-left,
    /// upper-right, lower-right. Throws <see cref="ArgumentException"/> when the span holds fewer than four.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        var world = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), world);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), world);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    // The point in the parent's local space that the anchored position is measured from.
    private Vector2 AnchorReferencePoint()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        var anchorLow = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorSpan = parentRect.Size * (_anchorMax - _anchorMin);
        return anchorLow + anchorSpan * _pivot;
    }
}
