namespace Lanji.Engine.Assets;

/// <summary>An asset file that is not what its extension says (a broken PNG, an unreadable sound).</summary>
public sealed class AssetFormatException : Exception
{
    public string AssetPath { get; }
    public AssetFormatException(string path, string message) : base($"{path}: {message}") => AssetPath = path;
}
