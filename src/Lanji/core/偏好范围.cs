using Lanji.Engine.Core;

namespace Lanji.Core;

/// <summary>
/// The ranges of the stored preferences. A hand-edited or stale preferences file must never take the game down:
/// a volume outside 0..10 is clamped, a resolution the display cannot show is refused; each with a log line.
/// </summary>
public static class 偏好范围
{
    public const int 最小音量 = 0;
    public const int 最大音量 = 10;
    public const float 默认音量 = 5;

    /// <summary>The level clamped into 0..10 (a value that is not a number takes the default), logged when changed.</summary>
    public static float 限制音量(string 键, float 值)
    {
        var ok = float.IsNaN(值) ? 默认音量 : Math.Clamp(值, 最小音量, 最大音量);
        if (ok != 值) Log.Warn($"设置“{键}”的音量 {值} 超出 {最小音量}..{最大音量}，改为 {ok}");
        return ok;
    }

    /// <summary>Why the display cannot show this resolution, or null when it can.</summary>
    public static string? 分辨率问题(int 宽, int 高)
    {
        if (宽 <= 0 || 高 <= 0) return $"分辨率 {宽}×{高} 不是正数";
        var (屏宽, 屏高) = Runtime.Current.Screen.CurrentResolution;
        if (宽 > 屏宽 || 高 > 屏高) return $"分辨率 {宽}×{高} 大于屏幕 {屏宽}×{屏高}";
        return null;
    }
}
