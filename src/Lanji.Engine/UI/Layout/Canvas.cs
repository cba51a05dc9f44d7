using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. Its rectangle is the 1920×1080 reference area, which the host fits into the
/// window evenly, with bars on the spare sides (see <see cref="CanvasFit"/>).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920;
    public const float ReferenceHeight = 1080;
    private int _sortOrder;

    /// <summary>Canvases with a higher order draw over (and receive the pointer before) lower ones.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsActiveAndEnabled) Owner.World.Ui.CanvasOrderChanged();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(Owner);

    protected internal override void Awake()
    {
        if (Owner.Parent == null) RectTransform.Stretch();
    }

    protected internal override void OnEnable() => Owner.World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => Owner.World.Ui.RemoveCanvas(this);
}
