namespace Lanji.Engine.Desktop;

/// <summary>Where <see cref="PictureUploads"/> sends pictures and <see cref="UiAtlas"/> its pages: the GPU in the window, a recorder in tests.</summary>
internal interface IPictureDevice
{
    /// <summary>An empty texture of the picture's size.</summary>
    object Create(int width, int height);

    /// <summary>Rows top .. top + count − 1 of a picture <paramref name="width"/> pixels wide (premultiplied RGBA, whole picture in <paramref name="pixels"/>).</summary>
    void SendRows(object texture, int top, int count, byte[] pixels, int width);

    /// <summary>One area of a texture, its pixels row after row from the start of <paramref name="pixels"/>.</summary>
    void SendArea(object texture, Microsoft.Xna.Framework.Rectangle area, Microsoft.Xna.Framework.Color[] pixels);
}
