using System.Text;

namespace Lanji.AssetGen;

/// <summary>The seed of a picture: FNV-1a over its asset path, mixed with the pipeline's base seed.</summary>
public static class ArtSeed
{
    /// <summary>Change this to reroll every picture at once.</summary>
    public const ulong Base = 0x5EED_1A41_0000_0015UL;

    public static ulong For(string assetPath)
    {
        ulong h = 0xcbf29ce484222325UL;
        foreach (var b in Encoding.UTF8.GetBytes(assetPath)) h = (h ^ b) * 0x100000001b3UL;
        return h ^ Base;
    }
}
