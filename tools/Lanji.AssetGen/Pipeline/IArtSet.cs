namespace Lanji.AssetGen;

/// <summary>
/// A group of pictures drawn by one file. Every public class that implements this (with a parameterless
/// constructor) is found by <see cref="ArtCatalog"/>, so a new group is a new file and nothing else.
/// </summary>
public interface IArtSet
{
    IEnumerable<Picture> Pictures { get; }
}
