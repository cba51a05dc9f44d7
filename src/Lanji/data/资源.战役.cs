using Lanji.Campaign;

namespace Lanji.Data;

/// <summary>
/// The campaign and account state. The data layer's one reference upwards: the holder keeps the live campaign
/// and reads the achievements file through the save code, because every layer reaches both through 资源.单例.
/// </summary>
public sealed partial class 资源
{
    /// <summary>The campaign being played; null on the title screen.</summary>
    public 玩家? 玩家;
    /// <summary>Where the palace was opened from: 0 the title screen, 1 the city.</summary>
    public int 成就入口;
    /// <summary>Every saved campaign by its save key.</summary>
    public Dictionary<string, 玩家> 存档字典 = new();
    /// <summary>The account: achievement points, features, achievements, the daily gift.</summary>
    public 成就相关? 成就相关;
    /// <summary>When the last rewarded video was asked for.</summary>
    public DateTime 时间1;
    /// <summary>When its reward arrived.</summary>
    public DateTime 时间2;

    /// <summary>An existing achievements file wins over the tables, so the definitions stored in it stay in force.</summary>
    public void 读取成就与功能()
    {
        if (存档.成就文件存在())
        {
            存档.读取成就();
            return;
        }
        成就相关 = new 成就相关();
        读取功能();
        读取成就();
    }
}
