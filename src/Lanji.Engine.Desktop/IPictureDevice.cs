namespace Lanji.Engine.Desktop;

/// <summary>Where <see cref="PictureUploads"/> sends pictures: the GPU in the window, a recorder in tests.</summary>
internal interface IPictureDevice
{
    /// <summary>An empty texture of the picture's size.</summary>
    object Create(int width, int height);

    /// <summary>Rows top .. top + count − 1 of a picture <paramref name="width"/> pixels wide (premultiplied RGBA, whole picture in <paramref name="pixels"/>).</summary>
    void SendRows(object texture, int top, int count, byte[] pixels, int width);
}
