using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.Core;

namespace Lanji.Town;

/// <summary>
/// The daily gift of achievement points, one state for the account: the new-game options and the palace both hand
/// it out, so one claim a day serves both.
/// </summary>
public static class 每日礼包
{
    public const int 成就点 = 100;

    private static DateTime 现在 => Runtime.Current.WallClock.Now;

    // The last countdown text and the whole seconds it shows: a pure function of them, so never stale.
    private static long _文字秒数;
    private static string? _文字;

    public static TimeSpan 距离下次领取() => (资源.单例.成就相关!.下次可领取每日礼包时间 - 现在).Duration();

    /// <summary>The time left as "hh:mm:ss" while the gift waits; null once it is claimable again (the flag follows).</summary>
    public static string? 倒计时()
    {
        var account = 资源.单例.成就相关!;
        if (!account.每日礼包可领取 && 现在 < account.下次可领取每日礼包时间)
        {
            var left = 距离下次领取();
            // Both panels ask every frame; the text changes once a second.
            long seconds = (long)left.TotalSeconds;
            if (seconds != _文字秒数 || _文字 == null)
            {
                _文字秒数 = seconds;
                _文字 = $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
            }
            return _文字;
        }
        account.每日礼包可领取 = true;
        return null;
    }

    /// <summary>Credits the gift to the account and writes it, if it can be claimed now; false otherwise.</summary>
    public static bool 领取()
    {
        var account = 资源.单例.成就相关!;
        if (!account.每日礼包可领取) return false;
        account.成就积分 += 成就点;
        // The claim is stored with the file, so a restart right after it cannot hand out a second gift.
        account.每日礼包可领取 = false;
        account.下次可领取每日礼包时间 = 现在.AddDays(1);
        存档.保存成就();
        return true;
    }
}
