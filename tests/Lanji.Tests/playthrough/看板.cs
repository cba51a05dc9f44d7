namespace Lanji.Tests.Playthrough;

/// <summary>The campaign's figures as the status bar along the top shows them.</summary>
public sealed record 看板(int 天, long 金币, long 食物, long 箭矢, int 人数, int 人数上限, long 声望, string 地位, long 恶魔之心, long 负重, long 负重上限, long 月收支, int 距发工资)
{
    /// <summary>What a day costs the company in food.</summary>
    public long 日粮 => 人数 * 3L;

    /// <summary>Room left in the packs.</summary>
    public long 余负重 => 负重上限 - 负重;

    /// <summary>Reads the status bar; null when it is not on screen.</summary>
    public static 看板? 读(I玩家 玩家)
    {
        if (!玩家.看得见("属性面板/国王历")) return null;
        string 字(string name) => 文字.去标记(玩家.读文字("属性面板/" + name));
        var team = 字("队伍").Split('/');
        var load = 字("负重").Split('/');
        return new 看板(
            (int)文字.数(字("国王历")), 文字.数(字("金币")), 文字.数(字("食物")), 文字.数(字("箭矢")),
            (int)文字.数(team[0]), (int)文字.数(team[^1]), 文字.数(字("声望")), 字("地位"), 文字.数(字("恶魔之心")),
            文字.数(load[0]), 文字.数(load[^1]), 文字.数(字("月收支")), (int)文字.数(字("距离发工资日期")));
    }
}
