using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lanji.Engine.Desktop;

/// <summary>Pictures' and atlas pages' textures on the window's device, filled a band of rows or an area at a time.</summary>
internal sealed class GpuPictures : IPictureDevice
{
    /// <summary>Set once the window's device exists; nothing is uploaded before (only the main thread uploads, after that).</summary>
    public GraphicsDevice? Device { get; set; }

    public object Create(int width, int height) =>
        new Texture2D(Device ?? throw new InvalidOperationException("图形设备尚未建立"), width, height, false, SurfaceFormat.Color);

    public void SendRows(object texture, int top, int count, byte[] pixels, int width) =>
        ((Texture2D)texture).SetData(0, new Rectangle(0, top, width, count), pixels, top * width * 4, count * width * 4);

    public void SendArea(object texture, Rectangle area, Color[] pixels) =>
        ((Texture2D)texture).SetData(0, area, pixels, 0, area.Width * area.Height);
}
