using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle, in the canvas's logical units (<see cref="UiSystem.ReferenceSize"/>). Layout
/// values use the usual UI convention: x right, y up, (0, 0) the parent's bottom-left corner. The
/// anchors pick a point or a stretch of the parent; <see cref="SizeDelta"/> is added to the anchored
/// span; <see cref="AnchoredPosition"/> moves the pivot from the anchors' pivot point. The anchored
/// position is the transform's local x and y, and the transform's local scale scales the element and its
/// children about its pivot, so tweens of position and scale move and pop UI.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent (0..1 each axis).</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>Point of the element that the anchored position places, and that scaling keeps still (0..1).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the span between the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Pivot offset from the anchors' pivot point; the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Anchors both corners at one point of the parent (0..1 each axis), size fixed.</summary>
    public RectTransform SetAnchor(Vector2 anchor)
    {
        AnchorMin = AnchorMax = anchor;
        return this;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>This element's rectangle resolved against the parent's, in the parent's layout space.</summary>
    internal UiFrame Resolve(in UiFrame parent)
    {
        var pr = parent.Rect;
        var aMin = pr.Min + pr.Size * AnchorMin;
        var aMax = pr.Min + pr.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        var ls = Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        return new UiFrame
        {
            Rect = new RectF(min.X, min.Y, size.X, size.Y),
            Offset = parent.Offset + parent.Scale * pivotPos * (Vector2.One - s),
            Scale = parent.Scale * s,
        };
    }

    /// <summary>Where this element is on the logical screen now (top-left origin, y down).</summary>
    public RectF ScreenRect => UiSystem.ResolveFrame(Transform).ScreenRect;

    /// <summary>Size of the resolved rectangle in layout units (before scale).</summary>
    public Vector2 RectSize => UiSystem.ResolveFrame(Transform).Rect.Size;
}
