using Lanji.Engine.Assets;

namespace Lanji.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A sprite or a plain colour filling the rectangle; nine-slice keeps a sprite's borders unstretched; filled shows the left part.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    /// <summary>Nine-slice borders in sprite pixels (left, top, right, bottom); zero takes the sprite's own.</summary>
    public Padding SliceBorder { get; set; }
    /// <summary>For <see cref="ImageType.Filled"/>: the shown part, from the left, 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0, 1); }

    public Sprite? ActiveSprite => TintSource?.StateSprite ?? Sprite;

    internal override void Draw(DrawList list, in DrawContext ctx)
    {
        var color = DrawColor(ctx, CurrentColor);
        var r = ctx.Placed;
        var sprite = ActiveSprite;
        var full = sprite == null ? Rect.Empty : new Rect(0, 0, sprite.Width, sprite.Height);
        switch (Type)
        {
            case ImageType.Filled:
                list.Quad(r with { Width = r.Width * _fill }, sprite, full with { Width = full.Width * _fill }, color, ctx.Clip);
                break;
            case ImageType.Sliced when sprite != null:
                DrawSliced(list, r, sprite, color, ctx.Clip);
                break;
            default:
                list.Quad(r, sprite, full, color, ctx.Clip);
                break;
        }
    }

    private void DrawSliced(DrawList list, Rect r, Sprite sprite, Color color, in Rect clip)
    {
        var b = SliceBorder;
        if (b == default) b = new Padding(sprite.Border.Left, sprite.Border.Top, sprite.Border.Right, sprite.Border.Bottom);
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = b.Horizontal > r.Width && b.Horizontal > 0 ? r.Width / b.Horizontal : 1;
        float ky = b.Vertical > r.Height && b.Vertical > 0 ? r.Height / b.Vertical : 1;
        float k = MathF.Min(kx, ky);
        Span<float> dx = [r.X, r.X + b.Left * k, r.XMax - b.Right * k, r.XMax];
        // Canvas y grows upwards, sprite rows downwards: the top slice of the rectangle is the first rows of the sprite.
        Span<float> dy = [r.YMax, r.YMax - b.Top * k, r.Y + b.Bottom * k, r.Y];
        Span<float> sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        Span<float> sy = [0, b.Top, sprite.Height - b.Bottom, sprite.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rect(dx[col], dy[row + 1], dx[col + 1] - dx[col], dy[row] - dy[row + 1]);
                var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width > 0 && src.Height > 0) list.Quad(dest, sprite, src, color, clip);
            }
    }
}
