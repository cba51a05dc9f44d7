namespace Lanji.Engine.Assets;

/// <summary>A text file of the asset store (CSV and XML tables). UTF-8, byte-order mark removed.</summary>
public sealed class TextAsset
{
    public string Path { get; }
    public string Text { get; }

    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    public static TextAsset FromBytes(string path, byte[] bytes)
    {
        var text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return new TextAsset(path, text);
    }

    public override string ToString() => Text;
}
