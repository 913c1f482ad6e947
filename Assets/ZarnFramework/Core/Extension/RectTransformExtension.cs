using System.Numerics;
using Engine.Core;

namespace Zarn.Framework;

/// <summary>Chainable changes to rectangular transforms; each returns the rectangular transform. Single-axis setters keep the other axis. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class RectTransformExtension
{
    /// <summary>Sets the pivot's position relative to the anchors.</summary>
    public static RectTransform SetAnchoredPosition(this RectTransform self, Vector2 anchoredPosition) => Chain.Apply(self, r => r.AnchoredPosition = anchoredPosition);

    /// <summary>Sets the pivot's position relative to the anchors.</summary>
    public static RectTransform SetAnchoredPosition(this RectTransform self, float x, float y) => self.SetAnchoredPosition(new Vector2(x, y));

    /// <summary>Sets the anchored x.</summary>
    public static RectTransform SetAnchoredPositionX(this RectTransform self, float x) => Chain.Apply(self, r => r.AnchoredPosition = r.AnchoredPosition with { X = x });

    /// <summary>Sets the anchored y.</summary>
    public static RectTransform SetAnchoredPositionY(this RectTransform self, float y) => Chain.Apply(self, r => r.AnchoredPosition = r.AnchoredPosition with { Y = y });

    /// <summary>Sets the upper-right corner's offset from its anchor.</summary>
    public static RectTransform SetOffsetMax(this RectTransform self, Vector2 offsetMax) => Chain.Apply(self, r => r.OffsetMax = offsetMax);

    /// <summary>Sets the upper-right corner's offset from its anchor.</summary>
    public static RectTransform SetOffsetMax(this RectTransform self, float x, float y) => self.SetOffsetMax(new Vector2(x, y));

    /// <summary>Sets the upper-right corner's x offset.</summary>
    public static RectTransform SetOffsetMaxX(this RectTransform self, float x) => Chain.Apply(self, r => r.OffsetMax = r.OffsetMax with { X = x });

    /// <summary>Sets the upper-right corner's y offset.</summary>
    public static RectTransform SetOffsetMaxY(this RectTransform self, float y) => Chain.Apply(self, r => r.OffsetMax = r.OffsetMax with { Y = y });

    /// <summary>Sets the lower-left corner's offset from its anchor.</summary>
    public static RectTransform SetOffsetMin(this RectTransform self, Vector2 offsetMin) => Chain.Apply(self, r => r.OffsetMin = offsetMin);

    /// <summary>Sets the lower-left corner's offset from its anchor.</summary>
    public static RectTransform SetOffsetMin(this RectTransform self, float x, float y) => self.SetOffsetMin(new Vector2(x, y));

    /// <summary>Sets the lower-left corner's x offset.</summary>
    public static RectTransform SetOffsetMinX(this RectTransform self, float x) => Chain.Apply(self, r => r.OffsetMin = r.OffsetMin with { X = x });

    /// <summary>Sets the lower-left corner's y offset.</summary>
    public static RectTransform SetOffsetMinY(this RectTransform self, float y) => Chain.Apply(self, r => r.OffsetMin = r.OffsetMin with { Y = y });

    /// <summary>Sets the anchored position with its depth.</summary>
    public static RectTransform SetAnchoredPosition3D(this RectTransform self, Vector3 anchoredPosition3D) => Chain.Apply(self, r => r.AnchoredPosition3D = anchoredPosition3D);

    /// <summary>Sets the anchored x and y, keeping the depth.</summary>
    public static RectTransform SetAnchoredPosition3D(this RectTransform self, float x, float y) =>
        Chain.Apply(self, r => r.AnchoredPosition3D = r.AnchoredPosition3D with { X = x, Y = y });

    /// <summary>Sets the anchored x, keeping y and the depth.</summary>
    public static RectTransform SetAnchoredPosition3DX(this RectTransform self, float x) => Chain.Apply(self, r => r.AnchoredPosition3D = r.AnchoredPosition3D with { X = x });

    /// <summary>Sets the anchored y, keeping x and the depth.</summary>
    public static RectTransform SetAnchoredPosition3DY(this RectTransform self, float y) => Chain.Apply(self, r => r.AnchoredPosition3D = r.AnchoredPosition3D with { Y = y });

    /// <summary>Sets the lower-left anchor (fractions of the parent).</summary>
    public static RectTransform SetAnchorMin(this RectTransform self, Vector2 anchorMin) => Chain.Apply(self, r => r.AnchorMin = anchorMin);

    /// <summary>Sets the lower-left anchor (fractions of the parent).</summary>
    public static RectTransform SetAnchorMin(this RectTransform self, float x, float y) => self.SetAnchorMin(new Vector2(x, y));

    /// <summary>Sets the lower-left anchor's x.</summary>
    public static RectTransform SetAnchorMinX(this RectTransform self, float x) => Chain.Apply(self, r => r.AnchorMin = r.AnchorMin with { X = x });

    /// <summary>Sets the lower-left anchor's y.</summary>
    public static RectTransform SetAnchorMinY(this RectTransform self, float y) => Chain.Apply(self, r => r.AnchorMin = r.AnchorMin with { Y = y });

    /// <summary>Sets the upper-right anchor (fractions of the parent).</summary>
    public static RectTransform SetAnchorMax(this RectTransform self, Vector2 anchorMax) => Chain.Apply(self, r => r.AnchorMax = anchorMax);

    /// <summary>Sets the upper-right anchor (fractions of the parent).</summary>
    public static RectTransform SetAnchorMax(this RectTransform self, float x, float y) => self.SetAnchorMax(new Vector2(x, y));

    /// <summary>Sets the upper-right anchor's x.</summary>
    public static RectTransform SetAnchorMaxX(this RectTransform self, float x) => Chain.Apply(self, r => r.AnchorMax = r.AnchorMax with { X = x });

    /// <summary>Sets the upper-right anchor's y.</summary>
    public static RectTransform SetAnchorMaxY(this RectTransform self, float y) => Chain.Apply(self, r => r.AnchorMax = r.AnchorMax with { Y = y });

    /// <summary>Sets the pivot (fractions of the rectangle).</summary>
    public static RectTransform SetPivot(this RectTransform self, Vector2 pivot) => Chain.Apply(self, r => r.Pivot = pivot);

    /// <summary>Sets the pivot (fractions of the rectangle).</summary>
    public static RectTransform SetPivot(this RectTransform self, float x, float y) => self.SetPivot(new Vector2(x, y));

    /// <summary>Sets the pivot's x.</summary>
    public static RectTransform SetPivotX(this RectTransform self, float x) => Chain.Apply(self, r => r.Pivot = r.Pivot with { X = x });

    /// <summary>Sets the pivot's y.</summary>
    public static RectTransform SetPivotY(this RectTransform self, float y) => Chain.Apply(self, r => r.Pivot = r.Pivot with { Y = y });

    /// <summary>Sets how much larger the rectangle is than the span between its anchors.</summary>
    public static RectTransform SetSizeDelta(this RectTransform self, Vector2 sizeDelta) => Chain.Apply(self, r => r.SizeDelta = sizeDelta);

    /// <summary>Sets how much larger the rectangle is than the span between its anchors.</summary>
    public static RectTransform SetSizeDelta(this RectTransform self, float x, float y) => self.SetSizeDelta(new Vector2(x, y));

    /// <summary>Sets the size delta's x.</summary>
    public static RectTransform SetSizeDeltaX(this RectTransform self, float x) => Chain.Apply(self, r => r.SizeDelta = r.SizeDelta with { X = x });

    /// <summary>Sets the size delta's y.</summary>
    public static RectTransform SetSizeDeltaY(this RectTransform self, float y) => Chain.Apply(self, r => r.SizeDelta = r.SizeDelta with { Y = y });

    /// <summary>Makes the rectangle <paramref name="width"/> wide, keeping the current anchors.</summary>
    public static RectTransform SetWidthWithCurrentAnchors(this RectTransform self, float width) => Chain.Apply(self, r => r.SetSizeWithCurrentAnchors(0, width));

    /// <summary>Makes the rectangle <paramref name="height"/> high, keeping the current anchors.</summary>
    public static RectTransform SetHeightWithCurrentAnchors(this RectTransform self, float height) => Chain.Apply(self, r => r.SetSizeWithCurrentAnchors(1, height));
}
