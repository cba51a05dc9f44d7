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

    /// <summary>Set when the achievements file was damaged and moved aside at start-up: the title screen's one line.</summary>
    public string? 成就文件提示;

    /// <summary>
    /// An existing achievements file wins over the tables, so the definitions stored in it stay in force. A damaged
    /// one is moved aside (never overwritten) and the account starts again from the tables, so start-up goes on.
    /// </summary>
    public void 读取成就与功能()
    {
        if (存档.成就文件存在())
        {
            try
            {
                存档.读取成就();
                return;
            }
            catch (Exception ex) when (ex is Core.存档格式错误 or IOException or UnauthorizedAccessException)
            {
                var moved = 存档.移开损坏的成就文件();
                Engine.Core.Log.Warn($"成就文件无法读取（{ex.Message}），{(moved != null ? "已另存为 " + moved : "未能移开")}，成就从头开始");
                成就文件提示 = moved != null
                    ? $"成就文件已损坏，已另存为 {moved}，成就从头开始。"
                    : "成就文件已损坏，成就从头开始。";
            }
        }
        成就相关 = new 成就相关();
        读取功能();
        读取成就();
    }
}
