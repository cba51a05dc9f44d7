using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Tests.Harness;

/// <summary>A campaign started the way the new-game panel starts one, with the income log on screen.</summary>
public static class 战役
{
    public static 玩家 开始(int 开局选项 = 0, int 英雄索引 = 1, int 天赋 = 10, bool 直面人生 = false, string 名称 = "测试战役")
    {
        var p = new 玩家();
        p.初始化玩家属性();
        var hero = 方法.单例.深拷贝(资源.单例.兵种字典2[英雄索引]);
        hero.玩家兵种 = true;
        hero.天赋 = 天赋;
        hero.兵种颜色 = "3dff23";
        hero.工资 = 0;
        p.玩家兵种 = hero;
        p.队伍.队员数组[0] = hero;
        p.难度 = 资源.单例.难度字典[1];
        p.直面人生 = 直面人生;
        p.存档名称 = 名称;
        p.更新开局资源(资源.单例.开局地位选项字典[开局选项]);
        资源.单例.玩家 = p;
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        return p;
    }

    /// <summary>
    /// A new campaign by the panels, as a player starts one: the title's 新建游戏, the day's gift, the second hero,
    /// not permanent death, 开始游戏; the city is then on screen.
    /// </summary>
    public static 玩家 点开新局(GameHarness game)
    {
        game.Click("新建游戏");
        game.Click("每日成就");
        game.Click("主角2");
        game.Click("不直面人生");
        game.Click("开始游戏");
        game.Step();
        return 资源.单例.玩家!;
    }

    /// <summary>A fresh troop copied from a template.</summary>
    public static 兵种 兵(int 索引 = 1, int 天赋 = 10)
    {
        var u = 方法.单例.深拷贝(资源.单例.兵种字典2[索引]);
        u.天赋 = 天赋;
        return u;
    }

    /// <summary>The income log's lines as shown, without the markup.</summary>
    public static List<string> 日志行()
    {
        var text = UI.单例.获取面板<日志>(日志.路径)?.获取UI<Lanji.Engine.UI.Label>("收支日志")?.Text ?? "";
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l, "</?color[^>]*>", ""))
            .ToList();
    }

    public static void 清空日志() =>
        UI.单例.获取面板<日志>(日志.路径)!.获取UI<Lanji.Engine.UI.Label>("收支日志")!.Text = "";
}
