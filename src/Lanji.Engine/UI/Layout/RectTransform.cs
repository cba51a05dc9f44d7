using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// The rectangle of a UI object, Unity style: anchors inside the parent's rectangle, a pivot, an anchored position
/// and a size delta. Canvas space has its origin at the bottom-left of the 1920×1080 reference area, y up.
/// Every value is derived from the stored five, so reading never goes stale.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size minus the part given by the spread of the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The rectangle of an object without a parent rectangle: the canvas reference area.</summary>
    public static Rect RootArea => new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The rectangle of an object, adding one if it has none.</summary>
    public static RectTransform Of(SceneObject obj)
    {
        if (Find(obj) is { } found) return found;
        var rt = obj.AddComponent<RectTransform>();
        obj.RectData = rt;
        return rt;
    }

    /// <summary>The object's rectangle, or null; remembered in the object's layout slot.</summary>
    public static RectTransform? Find(SceneObject? obj)
    {
        if (obj == null) return null;
        if (obj.RectData is RectTransform known) return known;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null) obj.RectData = rt;
        return rt;
    }

    protected internal override void Awake() => Owner.RectData ??= this;

    public RectTransform? Parent => Find(Owner.Parent);

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The parent's rectangle in the parent's own space (origin at the parent's pivot).</summary>
    private Rect ParentRect => Parent is { } p ? p.Rect : RootArea;

    /// <summary>The own rectangle relative to the own pivot.</summary>
    public Rect Rect => RectIn(ParentRect);

    public Vector2 Size => Rect.Size;

    internal Rect RectIn(in Rect parentRect)
    {
        var size = parentRect.Size * (_anchorMax - _anchorMin) + SizeDelta;
        var min = -_pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(in Rect parentRect) =>
        parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    /// <summary>The pivot in the parent's space (origin at the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference(ParentRect) + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference(ParentRect);
    }

    /// <summary>The pivot in canvas space.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Parent;
            return p == null ? LocalPosition : p.Position + p.WorldScale * LocalPosition;
        }
        set
        {
            var p = Parent;
            LocalPosition = p == null ? value : (value - p.Position) / SafeScale(p.WorldScale);
        }
    }

    public Vector2 WorldScale => Parent is { } p ? p.WorldScale * LocalScale : LocalScale;

    /// <summary>The rectangle in canvas space.</summary>
    public Rect WorldRect
    {
        get
        {
            var scale = WorldScale;
            var r = Rect;
            var min = Position + r.Min * scale;
            return new Rect(min.X, min.Y, r.Width * scale.X, r.Height * scale.Y);
        }
    }

    /// <summary>Canvas placement from the parent's, for passes that walk the tree top-down.</summary>
    internal WorldFrame Resolve(in WorldFrame parent)
    {
        var local = RectIn(parent.LocalRect);
        var pos = parent.Position + parent.Scale * (AnchorReference(parent.LocalRect) + AnchoredPosition);
        var scale = parent.Scale * LocalScale;
        var min = pos + local.Min * scale;
        return new WorldFrame(pos, scale, local, new Rect(min.X, min.Y, local.Width * scale.X, local.Height * scale.Y));
    }

    /// <summary>Sets the size along one axis, keeping the anchors (0 horizontal, 1 vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var d = SizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(0, size.X);
        SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>Fills the parent: anchors to the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a layout group's child: anchored to the parent's top-left corner, at (x, y) down from it, of this size.</summary>
    internal void PlaceFromTopLeft(float x, float y, float width, float height)
    {
        _anchorMin = new Vector2(0, 1);
        _anchorMax = new Vector2(0, 1);
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x + _pivot.X * width, -y - (1 - _pivot.Y) * height);
    }

    /// <summary>Converts a canvas point into this rectangle's own space (origin at the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => (canvasPoint - Position) / SafeScale(WorldScale);

    private static Vector2 SafeScale(Vector2 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
}
