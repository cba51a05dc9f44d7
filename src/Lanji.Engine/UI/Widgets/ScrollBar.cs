using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// A track with a handle that shows where the nearest <see cref="ScrollView"/> above it stands: the handle's
/// length is the share of the content in view, its place the scrolled share. Dragging the handle scrolls
/// the view; pressing the track elsewhere brings the handle's middle there. The handle is tinted by state.
/// </summary>
public sealed class ScrollBar : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float _grab;

    public ScrollBar() => TargetPath = "滑块";

    /// <summary>Descendant that moves along the track (default "滑块").</summary>
    public string HandlePath { get; set; } = "滑块";
    public RectTransform? HandleRect { get; set; }
    public ScrollView? View { get; set; }
    /// <summary>True: up and down along a vertical list; false: sideways.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>The handle never gets shorter than this (canvas units), so a long list keeps something to grab.</summary>
    public float MinHandleLength { get; set; } = 40;
    /// <summary>Hide the handle when everything fits.</summary>
    public bool HideWhenFits { get; set; }

    private int Axis => Vertical ? ScrollView.Y : ScrollView.X;

    protected internal override void Awake()
    {
        base.Awake();
        HandleRect ??= HandlePath.Length > 0 && Owner.FindChild(HandlePath) is { } h ? RectTransform.Of(h) : null;
        for (var o = Owner.Parent; o != null && View == null; o = o.Parent) View = o.GetComponent<ScrollView>();
        View?.AddBar(this);
    }

    private float TrackLength
    {
        get
        {
            var r = RectTransform.Of(Owner).WorldRect;
            return Vertical ? r.Height : r.Width;
        }
    }

    /// <summary>The handle's length as a share of the track.</summary>
    public float HandleShare
    {
        get
        {
            float share = View?.ViewShare(Axis) ?? 1;
            float track = TrackLength;
            return track <= 0 ? share : Math.Clamp(MathF.Max(share, MinHandleLength / track), 0, 1);
        }
    }

    /// <summary>Places the handle: the view's share and position along the track (vertical: from the top).</summary>
    internal void Refresh()
    {
        if (HandleRect == null || View == null) return;
        float share = HandleShare;
        float start = View.Fraction(Axis) * (1 - share);
        if (Vertical)
        {
            HandleRect.AnchorMin = new Vector2(HandleRect.AnchorMin.X, 1 - start - share);
            HandleRect.AnchorMax = new Vector2(HandleRect.AnchorMax.X, 1 - start);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(start + share, HandleRect.AnchorMax.Y);
        }
        if (HideWhenFits) HandleRect.Owner.SetActive(View.ViewShare(Axis) < 1);
    }

    /// <summary>Where along the track a canvas point lies, 0 at the start (top or left) to 1 at the end.</summary>
    private float AlongTrack(Vector2 canvas)
    {
        var r = RectTransform.Of(Owner).WorldRect;
        return Vertical ? (r.YMax - canvas.Y) / MathF.Max(1, r.Height) : (canvas.X - r.X) / MathF.Max(1, r.Width);
    }

    /// <summary>Scrolls so the handle's start sits at a point along the track.</summary>
    private void PutHandleAt(float along)
    {
        float free = 1 - HandleShare;
        if (View == null || free <= 0) return;
        View.SetFraction(Axis, along / free);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || View == null) return;
        float along = AlongTrack(e.CanvasPosition);
        float share = HandleShare;
        float start = View.Fraction(Axis) * (1 - share);
        // Grabbing the handle keeps the grab point under the pointer; the bare track brings the handle's middle to it.
        _grab = along >= start && along <= start + share ? along - start : share / 2;
        PutHandleAt(along - _grab);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) PutHandleAt(AlongTrack(e.CanvasPosition) - _grab);
    }
}
