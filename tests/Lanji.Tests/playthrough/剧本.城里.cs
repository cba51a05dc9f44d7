namespace Lanji.Tests.Playthrough;

/// <summary>The script's steps in the city: the new campaign, the tavern, the market, rest, the save and the continue.</summary>
public sealed partial class 剧本
{
    /// <summary>
    /// A new campaign from the title: the day's gift, then the third start (a captain's reputation and gold for its
    /// points), the first hero, the tavern, the market.
    /// </summary>
    private void 开局()
    {
        必须(玩家.等面板("新建游戏"), "标题画面没有新建游戏");
        截图("标题");
        玩家.点击("新建游戏");
        必须(玩家.等面板("开局选项"), "新建游戏没有打开开局选项");
        long points = 文字.数(玩家.读文字("开局选项/成就点"));
        玩家.点击("每日成就");
        相等(points + 100, 文字.数(玩家.读文字("开局选项/成就点")), "领了每日礼包的成就点");
        玩家.点击("地位2");
        相等(points + 100 - 60, 文字.数(玩家.读文字("开局选项/成就点")), "选了第三种出身的成就点");
        玩家.点击("不直面人生");
        截图("开局选项");
        玩家.点击("开始游戏");
        必须(玩家.等面板("主城"), "开始游戏没有进城");
        var s = 读看板();
        相等(1, s.人数, "新局的队伍只有主角");
        相等("佣兵队长", s.地位, "第三种出身的地位");
        相等(600L, s.声望, "第三种出身的声望");
        相等(20, s.人数上限, "佣兵队长的队伍上限");
        必须(s.金币 > 0 && s.食物 >= 0 && s.天 >= 1, $"新局的金币 {s.金币}、食物 {s.食物}、第 {s.天} 天");
        相等(30 - s.天 % 30, s.距发工资, "距发工资");
        截图("主城");
        记("新局：领了每日礼包，以佣兵队长出身");

        int hired = 招兵();
        var (food, arrows) = 买粮买箭(食物: 280, 箭矢: 60);
        记($"酒馆招了 {hired} 人；市场买了食物 {food}、箭矢 {arrows}");
    }

    private const int 最多人手 = 12;

    /// <summary>The tavern: one gold draw, then every offer the purse pays for while keeping a reserve.</summary>
    private int 招兵()
    {
        玩家.点击("酒馆");
        必须(玩家.等面板("招募"), "酒馆没有打开招募");
        截图("酒馆");
        var before = 读看板();
        if (before.人数 >= Math.Min(before.人数上限, 最多人手) || before.金币 < 留底金币 * 2) return 返回城里(0);
        long cost = 文字.末数(玩家.读文字("0"));
        玩家.点击("0");
        必须(玩家.等面板("招募小兵4/招募"), "金币招募没有摆出五个人选");
        var after = 读看板();
        相等(before.金币 - cost, after.金币, "金币招募的花费");
        int hired = 0;
        for (int k = 0; k < 5; k++)
        {
            var button = $"招募小兵{k}/招募";
            if (!玩家.可用(button)) continue;
            long fee = 文字.数在(玩家.读文字($"招募小兵{k}/招募费"), "招募费：") ?? throw new 剧本失败("人选没有标招募费");
            var now = 读看板();
            // A dozen hands at most: every one more is a monthly wage the trips must earn.
            if (now.金币 - fee < 留底金币 || now.人数 >= Math.Min(now.人数上限, 最多人手)) continue;
            玩家.点击(button);
            var then = 读看板();
            相等(now.金币 - fee, then.金币, $"招募人选 {k} 的花费");
            相等(now.人数 + 1, then.人数, $"招募人选 {k} 之后的人数");
            必须(!玩家.可用(button), $"人选 {k} 招过了还能再招");
            必须(玩家.看得见($"招募小兵{k}/已招募"), $"人选 {k} 招过了没有盖章");
            hired++;
        }
        return 返回城里(hired);
    }

    private int 返回城里(int hired)
    {
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "返回没有回城");
        return hired;
    }

    /// <summary>The market: food up to what the load and gold allow (at most the wish), arrows likewise.</summary>
    private (long 食物, long 箭矢) 买粮买箭(long 食物, long 箭矢)
    {
        玩家.点击("市场");
        必须(玩家.等面板("商品容器/食物"), "市场没有摆出食物");
        截图("市场");
        long food = 买("食物", 食物, s => s.食物);
        long arrows = 买("箭矢", 箭矢, s => s.箭矢);
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "市场返回没有回城");
        return (food, arrows);
    }

    /// <summary>Buys up to the wish of one line of the open shop through the quantity dialog, typed and Return.</summary>
    private long 买(string 商品, long 想要, Func<看板, long> 数量) => 买(商品, 想要, () => 数量(读看板()));

    /// <summary>Buys up to the wish, the count read where the screen shows it.</summary>
    private long 买(string 商品, long 想要, Func<long> 数量)
    {
        long price = 文字.数在(玩家.读文字($"商品容器/{商品}/商品价格"), "价格：") ?? throw new 剧本失败($"{商品}没有标价");
        玩家.点击($"商品容器/{商品}/购买按钮");
        必须(玩家.等面板("市场2"), $"{商品}的购买按钮没有打开数量框");
        long most = 文字.数在(玩家.读文字("上限说明"), "最多可买") ?? throw new 剧本失败("数量框没有说上限");
        long amount = Math.Min(most, 想要);
        var before = 读看板();
        long had = 数量();
        if (amount <= 0)
        {
            玩家.点击("取消");
            必须(!玩家.看得见("市场2"), "取消没有关上数量框");
            相等(before, 读看板(), "取消购买之后的状态栏");
            return 0;
        }
        玩家.输入(数字(amount));
        相等(amount * price, 文字.数(玩家.读文字("提示花费")), $"{商品}的合计");
        玩家.按键("Return");
        必须(!玩家.看得见("市场2"), "回车没有成交");
        var after = 读看板();
        相等(had + amount, 数量(), $"买了{商品}之后的数量");
        相等(before.金币 - amount * price, after.金币, $"买{商品}的花费");
        return amount;
    }

    /// <summary>Food for a trip of this many days, as much of it as the packs and the purse allow.</summary>
    private long 备粮(int 天数)
    {
        var s = 读看板();
        long want = s.日粮 * 天数 - s.食物;
        if (want <= 0) return 0;
        玩家.点击("市场");
        必须(玩家.等面板("商品容器/食物"), "市场没有摆出食物");
        long bought = 买("食物", want, x => x.食物);
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "市场返回没有回城");
        return bought;
    }

    /// <summary>One day's rest in the city, with every figure the day changes checked.</summary>
    private void 城里休整()
    {
        var before = 读看板();
        玩家.点击("休整");
        过了日子(before, 1, "休整");
    }

    /// <summary>
    /// After days passed: the day counter, the food the days ate, and the gold (unchanged, or the pay day's
    /// balance when one was crossed). A raid on the way is fought, and then its prize is what the gold gained.
    /// </summary>
    private void 过了日子(看板 before, int 天数, string 做了什么)
    {
        bool raided = 应付袭击();
        var after = 读看板();
        相等(before.天 + 天数, after.天, $"{做了什么}之后的日子");
        bool payday = before.距发工资 <= 天数;
        if (after.人数 == before.人数 || !payday)
            相等(吃后(before.食物, before.日粮 * 天数), after.食物, $"{做了什么}吃掉的食物");
        if (raided) return;
        if (!payday) 相等(before.金币, after.金币, $"{做了什么}之后的金币");
        else if (before.金币 + before.月收支 >= 0 && after.人数 == before.人数) 相等(before.金币 + before.月收支, after.金币, $"{做了什么}碰上发工资");
        if (payday) 记($"发工资：月收支 {before.月收支}");
    }

    /// <summary>
    /// Back to the title by the settings' "save and leave", quit the game, start it again the next day, continue the
    /// campaign: the status bar as it was.
    /// </summary>
    private void 存档退出再继续()
    {
        var before = 读看板();
        玩家.点击("暂停");
        必须(玩家.等面板("设置窗口"), "暂停没有打开设置");
        截图("设置");
        玩家.点击("设置/3");
        必须(玩家.等面板("新建游戏"), "存档退出没有回到标题");
        必须(玩家.看得见("载入游戏"), "有存档却没有载入游戏");
        玩家.点击("退出游戏");
        玩家.重新启动(TimeSpan.FromDays(1));
        必须(玩家.等面板("载入游戏"), "重新启动之后标题上没有载入游戏");
        玩家.点击("载入游戏");
        必须(玩家.等面板("存档列表/继续#0"), "存档列表是空的");
        截图("存档列表");
        相等($"时间：{before.天}天", 文字.去标记(玩家.读文字("存档列表/时长#0")), "存档列表上的天数");
        玩家.点击("存档列表/继续#0");
        必须(玩家.等面板("主城"), "继续没有进城");
        相等(before, 读看板(), "继续之后的状态栏");
        记("存档、退出游戏，第二天重新启动、继续：状态栏和存之前一样");
    }
}
