using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (give the viewport a <see cref="Mask"/> to clip it) by wheel
/// and by drag; the content never leaves the viewport's edges. Normalized position 1 is the top (left: 0).
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Descendant that clips (default "视口"); empty: this object.</summary>
    public string ViewportPath { get; set; } = "视口";
    /// <summary>Descendant that moves (default "视口/内容").</summary>
    public string ContentPath { get; set; } = "视口/内容";
    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    protected internal override void Awake()
    {
        Viewport ??= ViewportPath.Length > 0 && Owner.FindChild(ViewportPath) is { } v ? RectTransform.Of(v) : RectTransform.Of(Owner);
        Content ??= ContentPath.Length > 0 && Owner.FindChild(ContentPath) is { } c ? RectTransform.Of(c) : null;
    }

    /// <summary>How far the content reaches past the viewport: (content, viewport) canvas rects.</summary>
    private bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        if (Content == null || Viewport == null) return false;
        content = Content.WorldRect;
        view = Viewport.WorldRect;
        return true;
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v) || c.Height <= v.Height) return 1;
            return Math.Clamp((v.Y - c.Y) / (c.Height - v.Height), 0, 1);
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            float targetY = v.Y - Math.Clamp(value, 0, 1) * MathF.Max(0, c.Height - v.Height);
            if (c.Height <= v.Height) targetY = v.YMax - c.Height;
            MoveContent(new Vector2(0, targetY - c.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v) || c.Width <= v.Width) return 0;
            return Math.Clamp((v.X - c.X) / (c.Width - v.Width), 0, 1);
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            float targetX = v.X - Math.Clamp(value, 0, 1) * MathF.Max(0, c.Width - v.Width);
            MoveContent(new Vector2(targetX - c.X, 0));
        }
    }

    /// <summary>Moves the content by a canvas delta, then keeps it within the edges.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (!Horizontal) canvasDelta.X = 0;
        if (!Vertical) canvasDelta.Y = 0;
        if (canvasDelta == Vector2.Zero) return;
        MoveContent(canvasDelta);
        Clamp();
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    private void MoveContent(Vector2 canvasDelta)
    {
        if (Content == null) return;
        var scale = Content.Parent?.WorldScale ?? Vector2.One;
        Content.AnchoredPosition += new Vector2(scale.X == 0 ? 0 : canvasDelta.X / scale.X, scale.Y == 0 ? 0 : canvasDelta.Y / scale.Y);
    }

    /// <summary>Pulls the content back inside the edges (the layout pass calls it after content sizes settle).</summary>
    internal void Clamp()
    {
        if (!Bounds(out var c, out var v)) return;
        float dx = 0, dy = 0;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.Y > v.Y) dy = v.Y - c.Y;
        if (c.Width <= v.Width) dx = v.X - c.X;
        else if (c.X > v.X) dx = v.X - c.X;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (MathF.Abs(dx) > 0.001f || MathF.Abs(dy) > 0.001f) MoveContent(new Vector2(dx, dy));
    }

    public void OnScroll(PointerEventData e)
    {
        // Wheel away from the user shows what is above: the content moves down.
        var d = Vertical ? new Vector2(0, -e.ScrollDelta * ScrollSensitivity) : new Vector2(e.ScrollDelta * ScrollSensitivity, 0);
        ScrollBy(d);
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => ScrollBy(e.CanvasDelta);
    public void OnEndDrag(PointerEventData e) { }
}
