using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (give the viewport a <see cref="Mask"/> to clip it) by wheel
/// and by drag; the content never leaves the viewport's edges. Vertical normalized position 1 is the top, horizontal 0 the left.
/// <see cref="ScrollBar"/>s inside it show and set the position.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    internal override bool TakesPartInLayout => true;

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
    private readonly List<ScrollBar> _bars = new();

    internal void AddBar(ScrollBar bar)
    {
        if (!_bars.Contains(bar)) _bars.Add(bar);
    }

    protected internal override void Awake()
    {
        Viewport ??= ViewportPath.Length > 0 && Owner.FindChild(ViewportPath) is { } v ? RectTransform.Of(v) : RectTransform.Of(Owner);
        Content ??= ContentPath.Length > 0 && Owner.FindChild(ContentPath) is { } c ? RectTransform.Of(c) : null;
    }

    /// <summary>The content and viewport canvas rects, when both are known.</summary>
    private bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        if (Content == null || Viewport == null) return false;
        content = Content.WorldRect;
        view = Viewport.WorldRect;
        return true;
    }

    // Both axes share one path. Along an axis the content starts at its start edge (left, top) and scrolls
    // towards its end; "progress" is how far it has gone, from 0 to the overflow (how much longer it is than the
    // view). As progress grows the content moves left on x and up on y.
    internal const int X = 0, Y = 1;

    private static float Direction(int axis) => axis == X ? -1 : 1;

    private static float Overflow(Rect c, Rect v, int axis) =>
        MathF.Max(0, axis == X ? c.Width - v.Width : c.Height - v.Height);

    private static float Progress(Rect c, Rect v, int axis) => axis == X ? v.X - c.X : c.YMax - v.YMax;

    private static Vector2 OnAxis(int axis, float amount) => axis == X ? new Vector2(amount, 0) : new Vector2(0, amount);

    /// <summary>The share of the overflow scrolled on an axis: 0 at the start, 1 at the end (0 when nothing overflows).</summary>
    internal float Fraction(int axis)
    {
        if (!Bounds(out var c, out var v)) return 0;
        float overflow = Overflow(c, v, axis);
        return overflow <= 0 ? 0 : Math.Clamp(Progress(c, v, axis) / overflow, 0, 1);
    }

    internal void SetFraction(int axis, float fraction)
    {
        if (!Bounds(out var c, out var v)) return;
        float target = Math.Clamp(fraction, 0, 1) * Overflow(c, v, axis);
        float move = target - Progress(c, v, axis);
        if (MathF.Abs(move) <= 0.001f) return;
        MoveContent(OnAxis(axis, Direction(axis) * move));
        Report();
    }

    /// <summary>How much of the content the view shows on an axis, 0..1 (1 when it all fits).</summary>
    internal float ViewShare(int axis)
    {
        if (!Bounds(out var c, out var v)) return 1;
        float content = axis == X ? c.Width : c.Height, view = axis == X ? v.Width : v.Height;
        return content <= view || content <= 0 ? 1 : view / content;
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => 1 - Fraction(Y);
        set => SetFraction(Y, 1 - value);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Fraction(X);
        set => SetFraction(X, value);
    }

    /// <summary>Moves the content by a canvas delta, then keeps it within the edges.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (!Horizontal) canvasDelta.X = 0;
        if (!Vertical) canvasDelta.Y = 0;
        if (canvasDelta == Vector2.Zero) return;
        MoveContent(canvasDelta);
        Clamp();
        Report();
    }

    private void Report()
    {
        UpdateBars();
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    private void UpdateBars()
    {
        for (int i = 0; i < _bars.Count; i++)
            if (_bars[i].IsActiveAndEnabled) _bars[i].Refresh();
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
        var delta = ClampMove(c, v, X) + ClampMove(c, v, Y);
        if (MathF.Abs(delta.X) > 0.001f || MathF.Abs(delta.Y) > 0.001f) MoveContent(delta);
        UpdateBars();
    }

    /// <summary>The move that brings an axis's progress back into 0..overflow; content no longer than the view sits at the start.</summary>
    private static Vector2 ClampMove(Rect c, Rect v, int axis)
    {
        float progress = Progress(c, v, axis);
        float move = Math.Clamp(progress, 0, Overflow(c, v, axis)) - progress;
        return OnAxis(axis, Direction(axis) * move);
    }

    public void OnScroll(PointerEventData e)
    {
        // A notch towards the user (negative delta) moves on towards the end, along the axis that has somewhere
        // to go: vertical first, so a view scrolling both ways still turns its wheel sideways when only its width overflows.
        if (!Bounds(out var c, out var v)) return;
        int axis = Vertical && (Overflow(c, v, Y) > 0 || !Horizontal) ? Y : X;
        ScrollBy(OnAxis(axis, Direction(axis) * -e.ScrollDelta * ScrollSensitivity));
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => ScrollBy(e.CanvasDelta);
    public void OnEndDrag(PointerEventData e) { }
}
