using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Explains the thing it sits on: after the pointer has rested on it for <see cref="Delay"/> seconds, a tip
/// (the layout <see cref="TemplatePath"/>, its text in <see cref="TextPath"/>) appears on top of its canvas,
/// placed by <see cref="TooltipPlacement"/>, sized to the text up to <see cref="MaxWidth"/>. The tip never
/// catches the pointer, so it cannot flicker by hiding what it explains.
/// </summary>
public sealed class Tooltip : Component, IPointerEnterHandler, IPointerExitHandler
{
    private SceneObject? _tip;
    private Label? _label;
    private bool _hovered;
    private float _rested;

    public string Text { get; set; } = "";
    public string TemplatePath { get; set; } = "UI/通用/提示框";
    public string TextPath { get; set; } = "文字";
    /// <summary>Seconds of rest before the tip shows (unscaled: a paused battle still explains).</summary>
    public float Delay { get; set; } = 0.35f;
    /// <summary>The widest the tip grows before its text wraps (canvas units, frame included).</summary>
    public float MaxWidth { get; set; } = 560;
    /// <summary>Space between the thing and its tip.</summary>
    public float Gap { get; set; } = 10;

    public bool IsShowing => _tip is { ActiveSelf: true, IsDestroyed: false };
    public SceneObject? Tip => _tip;

    public void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        _rested = 0;
    }

    public void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        Hide();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        Hide();
    }

    protected internal override void OnDestroy()
    {
        if (_tip is { IsDestroyed: false }) _tip.Destroy();
        _tip = null;
    }

    private void Hide() => _tip?.SetActive(false);

    protected internal override void Update()
    {
        if (!_hovered || Text.Length == 0) return;
        _rested += Time.UnscaledDeltaTime;
        if (_rested < Delay) return;
        if (!IsShowing && !Show()) return;
        Place(Owner.World.Ui.Events.Pointer.CanvasPosition);
    }

    private bool Show()
    {
        if (_tip == null || _tip.IsDestroyed)
        {
            _tip = Owner.World.Assets.Load<SceneObject>(TemplatePath);
            if (_tip == null) return false;
            if (_tip.GetComponent<CanvasGroup>() is not { } group) group = _tip.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            _label = _tip.FindChild(TextPath)?.GetComponent<Label>();
        }
        var root = CanvasRoot();
        if (_tip.Parent != root) _tip.SetParent(root);
        _tip.SetAsLastSibling();
        _tip.SetActive(true);
        return true;
    }

    private SceneObject CanvasRoot()
    {
        var o = Owner;
        while (o.Parent != null && o.GetComponent<Canvas>() == null) o = o.Parent;
        return o;
    }

    /// <summary>Sizes the tip to its text and puts it beside the thing at the pointer.</summary>
    internal void Place(Vector2 pointer)
    {
        if (_tip == null) return;
        var rt = RectTransform.Of(_tip);
        var parent = RectTransform.Of(_tip.Parent!);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        if (_label != null)
        {
            _label.Text = Text;
            // The text's own frame: what the tip adds around it (its insets in the template).
            var frame = rt.Size - _label.RectTransform.Size;
            float width = MathF.Min(MathF.Ceiling(_label.PreferredWidth) + 1, MathF.Max(1, MaxWidth - frame.X));
            rt.SizeDelta = new Vector2(width + frame.X, MathF.Ceiling(_label.LayoutFor(width).Height) + frame.Y);
        }
        var area = parent.WorldRect;
        var placed = TooltipPlacement.Place(RectTransform.Of(Owner).WorldRect, pointer, rt.Size, area, Gap);
        rt.AnchoredPosition = new Vector2(placed.X - area.X, placed.Y - area.Y);
    }
}
