namespace Lanji.Data;

/// <summary>
/// The world map's picture and its frame. A dungeon's x, y in the map table are layout units from the picture's
/// lower-left corner; the picture is drawn at 像素倍数 pixels per unit so the closest zoom stays sharp.
/// </summary>
public static class 世界地图
{
    public const string 图片路径 = "UI/图/世界地图";
    public const float 宽 = 1920, 高 = 1080;
    public const float 像素倍数 = 1.6f;
    /// <summary>A site needs this much picture round it for its marker and name plate.</summary>
    public const float 边距 = 40;

    public static bool 在图内(float x, float y) => x >= 边距 && x <= 宽 - 边距 && y >= 边距 && y <= 高 - 边距;
}
