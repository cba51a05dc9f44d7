namespace Lanji.Core;

/// <summary>The mood a screen asks the music for; <see cref="音乐曲目"/> turns it into a track.</summary>
public enum 音乐情绪
{
    /// <summary>The title and the city.</summary>
    城镇,
    前期,
    中期,
    后期,
    /// <summary>The dragons' lairs and the dragon battles.</summary>
    巨龙,
}
