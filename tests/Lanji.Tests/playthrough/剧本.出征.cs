namespace Lanji.Tests.Playthrough;

/// <summary>
/// The script's trips: the world map, the floors read off the screen (the points' colours and pop-ups decide what to
/// do), the fights, the way on and the way home with its demon hearts.
/// </summary>
public sealed partial class 剧本
{
    private const string 红 = "#ff0000", 白 = "#ffffff", 黄 = "#fef61b", 绿 = "#21ff46";

    /// <summary>What the dungeon's detail box said: floors and days on the road.</summary>
    private sealed record 副本情况(int 层数, int 路程, long 通关声望, string 难度);

    /// <summary>Points of the current floor the script has looked at and left (a wanderer it cannot pay, a village).</summary>
    private readonly HashSet<int> _不再看 = new();

    private int _本趟战斗, _本趟胜利, _本趟宝箱, _本趟路人, _本层战败;

    /// <summary>A trip: food for it, the map, the dungeon at the difficulty, every floor cleared, home again.</summary>
    private void 出征(int 副本, int 难度, bool 组队)
    {
        _本趟战斗 = _本趟胜利 = _本趟宝箱 = _本趟路人 = 0;
        _不再看.Clear();
        // Look at the dungeon first, then buy the food the trip needs and come back.
        var info = 看副本(副本, 难度);
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "地图上的主城没有回城");
        long bought = 备粮(info.路程 * 2 + info.层数 + 10);
        info = 看副本(副本, 难度);
        截图($"副本{副本}详情");
        var before = 读看板();
        if (组队)
        {
            if (!组队出发()) { 玩家.点击("返回"); 必须(玩家.等面板("主城"), "没有回城"); 记("没有谈成组队"); return; }
        }
        else 玩家.点击("单人");
        必须(玩家.等面板("副本/层数"), "出发没有到副本");
        过了日子(before with { 人数 = 组队 ? 读看板().人数 : before.人数 }, info.路程, "行军");
        相等($"(1/{info.层数})", 玩家.读文字("层数"), "到副本时的层数");
        截图($"副本{副本}第1层");
        记($"{(组队 ? "组队" : "单人")}出征副本{副本}（{info.难度}），买粮 {bought}，路上 {info.路程} 天");

        for (int floor = 1; ; floor++)
        {
            var start = 读看板();
            long fame = start.声望;
            _本层战败 = _本趟战斗 = _本趟胜利 = 0;
            bool cleared = 清层(info);
            var end = 读看板();
            if (cleared && floor == info.层数)
            {
                if (副本 == 1) _领主已败 = true;
                相等(fame + info.通关声望, end.声望, "打败领主之后的声望");
                相等(最后一层, 玩家.读文字("前文"), "最后一层的前进说明");
                必须(!玩家.可用("前"), "最后一层还能前进");
            }
            记($"副本{副本}第 {floor} 层：战斗 {_本趟战斗}（胜 {_本趟胜利}，主角阵亡看视频复活 {_本层战败}）、宝箱 {_本趟宝箱}、路人 {_本趟路人}");
            if (!cleared || floor == info.层数 || 队伍撑不住(info)) break;
            必须(玩家.可用("前"), $"第 {floor} 层清完了却不能前进：{玩家.读文字("前文")}；" + string.Join("，", Enumerable.Range(0, 20).Select(i => 玩家.读文字($"副本/点位/{i}/名字")).Where(t => t != null)));
            var b = 读看板();
            玩家.点击("前");
            _不再看.Clear();
            过了日子(b, 1, "前进");
            相等($"({floor + 1}/{info.层数})", 玩家.读文字("层数"), "前进之后的层数");
        }
        if (组队) 和队友道别();
        回城(info);
    }

    /// <summary>Opens the world map and the dungeon's detail box at the difficulty (as high as offered up to it).</summary>
    private 副本情况 看副本(int 副本, int 难度)
    {
        玩家.点击("出征");
        必须(玩家.等面板($"副本{副本}"), $"地图上没有副本{副本}");
        截图("世界地图");
        玩家.点击($"副本{副本}");
        必须(玩家.等面板("副本详情/单人"), "副本详情没有打开");
        if (玩家.读文字("出发文本") == "解锁")
        {
            var s = 读看板();
            long price = 文字.数在(玩家.读文字("副本难度"), "解锁副本：") ?? throw new 剧本失败("没有标解锁价格");
            必须(玩家.可用("单人"), $"金币 {s.金币} 解锁不了价格 {price} 的副本{副本}");
            玩家.点击("单人");
            相等(s.金币 - price, 读看板().金币, $"解锁副本{副本}的花费");
            相等(组队可用 ? "单人" : "出发", 玩家.读文字("出发文本"), "解锁之后的出发按钮");
            记($"解锁副本{副本}，花了 {price} 金币");
        }
        int level = 1;
        while (level < 难度 && 玩家.可用("提高难度"))
        {
            玩家.点击("提高难度");
            level++;
        }
        var text = 文字.去标记(玩家.读文字("副本属性"));
        var name = 文字.去标记(玩家.读文字("副本难度"));
        必须(name.StartsWith("难度：", StringComparison.Ordinal), $"副本难度写着“{name}”");
        return new 副本情况(
            (int)(文字.数在(text, "层数：") ?? throw new 剧本失败("副本属性没有层数")),
            (int)(文字.数在(text, "路程：") ?? throw new 剧本失败("副本属性没有路程")),
            文字.数在(text, "通关声望：") ?? throw new 剧本失败("副本属性没有通关声望"),
            name["难度：".Length..]);
    }

    /// <summary>Whether the world map offers the team-up (the feature unlocked).</summary>
    private bool 组队可用 => 玩家.看得见("副本详情/组队");

    /// <summary>Whether the company should turn home rather than fight on: too few left, or only the food for the road.</summary>
    private bool 队伍撑不住(副本情况 info)
    {
        var s = 读看板();
        return s.人数 < 3 || s.食物 < s.日粮 * (info.路程 + 1);
    }

    /// <summary>A session on the next day (the daily gift), and a trip to dungeon 1 when the points are still short.</summary>
    private void 隔天再攒()
    {
        存档退出再继续();
        王宫();
        if (_已解锁.Contains(5)) return;
        出征(1, 难度: 1, 组队: false);
        回城整顿();
    }

    /// <summary>A trip to dungeon 1 at the next difficulty, the town, the next day's session and the palace, for the gold dungeon 2 costs.</summary>
    private void 攒金币()
    {
        出征(1, 难度: 2, 组队: false);
        回城整顿();
        存档退出再继续();
        王宫();
    }

    /// <summary>One trip of the last stretch (every third to dungeon 2), the town, a session the next day, the palace.</summary>
    private void 一趟到百日()
    {
        出征(++_后来趟数 % 3 == 0 ? 2 : 1, 难度: 2, 组队: false);
        回城整顿();
        存档退出再继续();
        王宫();
    }

    private int _后来趟数;

    /// <summary>A trip to dungeon 1 at its first difficulty with the town and the palace after it (for its lord).</summary>
    private void 一趟副本1()
    {
        出征(1, 难度: 1, 组队: false);
        回城整顿();
        王宫();
    }

    // ---- a floor -------------------------------------------------------------------------------

    private string? 点位颜色(int i) => 文字.颜色(玩家.读文字($"副本/点位/{i}/名字"));

    /// <summary>
    /// Clears the floor as its points show: chests first, then the green points (wanderers, merchants, villages),
    /// then the red teams that bar the way, then the white ones; false when the company had to stop first.
    /// </summary>
    private bool 清层(副本情况 info)
    {
        for (int guard = 0; guard < 80; guard++)
        {
            // Beaten again and again, the company goes home to mend, unless dungeon 1's lord is still to fall.
            if (队伍撑不住(info) || _本层战败 >= (_领主已败 ? 2 : 30)) return false;
            var points = Enumerable.Range(0, 20).Where(i => 玩家.看得见($"副本/点位/{i}") && !_不再看.Contains(i)).ToList();
            int pick = points.FirstOrDefault(i => 点位颜色(i) == 黄, -1);
            if (pick < 0) pick = points.FirstOrDefault(i => 点位颜色(i) == 绿, -1);
            if (pick < 0) pick = points.FirstOrDefault(i => 点位颜色(i) == 红, -1);
            if (pick < 0 && 读看板().人数 >= 5) pick = points.FirstOrDefault(i => 点位颜色(i) == 白, -1);
            if (pick < 0) return true;
            var colour = 点位颜色(pick);
            if (colour == 黄) 开宝箱(pick);
            else if (colour == 绿) 看绿点(pick);
            else 打(pick);
            if (!玩家.看得见("副本/层数")) throw new 剧本失败("打完一个点位没有回到副本");
        }
        throw new 剧本失败("一层走了 80 步还没有走完");
    }

    private void 开宝箱(int i)
    {
        var before = 读看板();
        玩家.点击($"副本/点位/{i}");
        必须(玩家.等面板("副本弹窗/弹窗窗口/内容"), "宝箱没有弹窗");
        var text = 文字.去标记(玩家.读文字("副本弹窗/弹窗窗口/内容"));
        必须(text.StartsWith("你发现一个", StringComparison.Ordinal), $"宝箱的弹窗写着“{text}”");
        相等("收取", 玩家.读文字("b2"), "宝箱弹窗的按钮");
        玩家.点击("按钮2");
        必须(!玩家.看得见("副本弹窗"), "收取之后弹窗还在");
        必须(!玩家.看得见($"副本/点位/{i}"), "收取的宝箱还在地图上");
        var after = 读看板();
        必须(after.金币 >= before.金币 && after.食物 >= before.食物 && after.箭矢 >= before.箭矢 && after.恶魔之心 >= before.恶魔之心,
            $"开宝箱之后少了东西：{before} → {after}");
        相等(before.天, after.天, "开宝箱不花日子");
        _本趟宝箱++;
    }

    /// <summary>A green point: a wanderer (hired when the purse and the team allow), a merchant (declined), a village (food).</summary>
    private void 看绿点(int i)
    {
        var before = 读看板();
        玩家.点击($"副本/点位/{i}");
        if (玩家.等面板("副本弹窗/弹窗窗口/内容", 1))
        {
            var text = 文字.去标记(玩家.读文字("副本弹窗/弹窗窗口/内容"));
            旁白($"绿点 {i}：{text.Replace("\n", " ")}");
            if (text.Contains("可以招募入队", StringComparison.Ordinal))
            {
                long fee = 文字.数在(text, "花费") ?? throw new 剧本失败($"路人没有说价钱：{text}");
                bool gold = text.Contains("金币", StringComparison.Ordinal);
                long have = gold ? before.金币 : before.食物;
                相等(have >= fee, 玩家.可用("按钮2"), $"路人要 {fee}，手上 {have}，招募按钮");
                if (have >= fee && before.人数 < before.人数上限 && (!gold || have - fee >= 留底金币))
                {
                    玩家.点击("按钮2");
                    必须(!玩家.看得见("副本弹窗"), "招了路人弹窗还在");
                    var after = 读看板();
                    相等(before.人数 + 1, after.人数, "招了路人的人数");
                    相等(gold ? before.金币 - fee : before.金币, after.金币, "招路人花的金币");
                    相等(gold ? before.食物 : before.食物 - fee, after.食物, "招路人花的食物");
                    _本趟路人++;
                    return;
                }
                玩家.点击("按钮1");
                _不再看.Add(i);
                必须(玩家.看得见($"副本/点位/{i}"), "没招的路人不见了");
                return;
            }
            if (text.StartsWith("您好，我们是投机商人", StringComparison.Ordinal))
            {
                相等(before.恶魔之心, 文字.数(text[text.IndexOf("用", StringComparison.Ordinal)..]), "商人出的价就是手上的恶魔之心");
                玩家.点击("按钮1");
                必须(!玩家.看得见($"副本/点位/{i}"), "拒绝的商人还在");
                相等(before, 读看板(), "拒绝商人之后的状态栏");
                return;
            }
            throw new 剧本失败($"绿色点位的弹窗写着“{text}”");
        }
        // A village: its market, where food for the rest of the trip is bought.
        必须(玩家.等面板("商品容器/食物"), "村庄没有打开市场");
        _不再看.Add(i);
        var s = 读看板();
        long want = s.日粮 * 10 - s.食物;
        long bought = want > 0 ? 买("食物", want, x => x.食物) : 0;
        玩家.点击("返回");
        必须(玩家.等面板("副本/层数"), "村庄的市场返回没有回到副本");
        if (bought > 0) 记($"村庄里买了食物 {bought}");
    }

    /// <summary>A team: healed first if the hero is hurt, then the pop-up's attack, the battle and its prize.</summary>
    private void 打(int i)
    {
        养伤();
        var before = 读看板();
        玩家.点击($"副本/点位/{i}");
        必须(玩家.等面板("副本弹窗/弹窗窗口/内容"), "队伍没有弹窗");
        var text = 文字.去标记(玩家.读文字("副本弹窗/弹窗窗口/内容"));
        必须(text.StartsWith("是否攻击", StringComparison.Ordinal), $"队伍的弹窗写着“{text}”");
        var details = 文字.去标记(玩家.读文字("副本弹窗/弹窗窗口/详情"));
        bool lord = details.Contains("此层领主", StringComparison.Ordinal);
        string? prize = details.Contains("胜利可得", StringComparison.Ordinal) ? details[(details.IndexOf("胜利可得", StringComparison.Ordinal) + 4)..].Trim() : null;
        旁白($"攻击 {i}（{点位颜色(i)}）{details.Replace("\n", " ")}");
        玩家.点击("按钮2");
        _本趟战斗++;
        var result = 打一仗();
        旁白(result == null ? "战败" : $"胜：{result.Replace("\n", " ")}");
        if (result == null)
        {
            _本层战败++;
            return;
        }
        _本趟胜利++;
        必须(!玩家.看得见($"副本/点位/{i}"), "打赢的队伍还在地图上");
        var after = 读看板();
        相等(before.天, after.天, "打仗不花日子");
        // The result says what was won; the status bar shows it (food and hearts only as far as the packs hold).
        if (prize != null && 文字.数在(result, "获得" + prize) is { } won)
        {
            switch (prize)
            {
                case "金币": 相等(before.金币 + won, after.金币, "打赢之后的金币"); break;
                // The room is what the survivors carry: the fallen take their share of the load with them.
                // A partner along takes its share of what was carried, and the result says how much.
                case "恶魔之心":
                    long carried = Math.Min(won, Math.Max(0, after.负重上限 - before.负重));
                    long took = 文字.数在(result, "分走") ?? 0;
                    相等(before.恶魔之心 + carried - took, after.恶魔之心, "打赢之后的恶魔之心");
                    break;
            }
        }
        if (lord) 记($"打败领主：{result.Replace("\n", "；")}");
    }

    /// <summary>
    /// Waits out a battle at the highest speed; the result's text on a victory, null when the hero fell and a video
    /// brought the company back. Fails on any other end.
    /// </summary>
    private string? 打一仗(string 回到 = "副本/层数")
    {
        必须(玩家.等面板("倍速"), "战斗没有开始");
        截图("战斗");
        // In a window the battle runs on while the hand moves: a short one may end between the presses.
        for (int k = 0; k < 3 && !玩家.看得见("战斗结果"); k++) 玩家.点击("倍速");
        必须(玩家.等面板("战斗结果/确定", 600), "战斗十分钟没有打完");
        var title = 玩家.读文字("战斗结果/标题");
        var text = 文字.去标记(玩家.读文字("战斗结果/内容"));
        截图("战斗结果");
        if (title == "战斗胜利")
        {
            玩家.点击("战斗结果/确定");
            必须(!玩家.看得见("战斗结果"), "确定没有关上战斗结果");
            return text;
        }
        相等("主角阵亡", title, "战斗结果的标题");
        必须(等可用("复活", 60), "主角阵亡却不能看视频复活");
        玩家.点击("复活");
        看完视频();
        必须(玩家.等面板(回到), $"复活之后没有回到{回到}");
        return null;
    }

    /// <summary>Waits, a second at a time, until the control is shown and usable (a video loading behind it).</summary>
    private bool 等可用(string 控件, int 秒)
    {
        for (int i = 0; i < 秒 && !玩家.可用(控件); i++) 玩家.等(1);
        return 玩家.可用(控件);
    }

    /// <summary>The rewarded video, watched to its end and closed.</summary>
    private void 看完视频()
    {
        必须(玩家.等面板("激励视频"), "视频没有打开");
        必须(玩家.等面板("激励视频/关闭", 40), "视频四十秒没有放完");
        玩家.点击("激励视频/关闭");
        必须(!玩家.看得见("激励视频"), "视频关不上");
    }

    /// <summary>A raid, if one is on screen: fought, its gold checked. True when there was one.</summary>
    private bool 应付袭击()
    {
        if (!玩家.看得见("袭击/迎战")) return false;
        截图("袭击");
        var before = 读看板();
        // Where the raid came: on a floor, or on the road home (the city then).
        var back = 玩家.看得见("副本/层数") ? "副本/层数" : "主城";
        玩家.点击("迎战");
        var result = 打一仗(back);
        if (result == null)
        {
            记("袭击里主角阵亡，看视频复活");
            return true;
        }
        long won = 文字.数在(result, "获得金币") ?? throw new 剧本失败($"袭击的战果没写金币：{result}");
        相等(before.金币 + won, 读看板().金币, "打退袭击之后的金币");
        记($"遭遇袭击，打退了，金币 +{won}");
        return true;
    }

    /// <summary>Rests on the floor while the hero's health is below half, as the member details show it (a few days at most).</summary>
    private void 养伤()
    {
        for (int day = 0; day < 4; day++)
        {
            var (hp, max) = 主角血量();
            if (hp * 2 >= max) return;
            var before = 读看板();
            玩家.点击("休");
            过了日子(before, 1, "副本里休息");
        }
    }

    /// <summary>The hero's health from the floor's team panel and the hero's details (the hero stands in the first cell).</summary>
    private (long 血量, long 上限) 主角血量()
    {
        玩家.点击("队");
        必须(玩家.等面板("队伍队员容器/0/队员"), "队伍面板的第一格没有主角");
        玩家.点击("队伍队员容器/0/队员");
        必须(玩家.等面板("队员详情/血量"), "点主角没有打开详情");
        var text = 文字.去标记(玩家.读文字("队员详情/血量"));
        相等(false, 玩家.看得见("队员详情/解雇"), "主角的详情不能解雇");
        玩家.点击("队员详情/返回");
        玩家.点击("返回");
        必须(玩家.等面板("副本/层数"), "队伍面板返回没有回到副本");
        var parts = text["血量：".Length..].Split('/');
        return (文字.数(parts[0]), 文字.数(parts[1]));
    }

    // ---- home ------------------------------------------------------------------------------------

    private void 回城(副本情况 info)
    {
        var before = 读看板();
        玩家.点击("回");
        必须(玩家.等面板("回去"), "回没有问回不回城");
        var warning = 文字.去标记(玩家.读文字("食物提示"));
        必须(warning.StartsWith($"现有食物 {before.食物}，路上要吃 {before.日粮 * info.路程}", StringComparison.Ordinal), $"回城提示写着“{warning}”");
        玩家.点击("回去");
        必须(玩家.等面板("主城"), "回去没有回城");
        应付袭击();
        var after = 读看板();
        相等(before.天 + info.路程, after.天, "回城路上的日子");
        相等(0L, after.恶魔之心, "回城之后的恶魔之心");
        if (before.恶魔之心 > 0)
        {
            必须(玩家.看得见("回城窗口"), "带着恶魔之心回城却没有上交的窗口");
            var text = 文字.去标记(玩家.读文字("回城窗口/内容"));
            相等(before.恶魔之心, 文字.数在(text, "上交恶魔之心") ?? -1, "上交的恶魔之心");
            long paid = 文字.数在(text, "您获得了") ?? throw new 剧本失败($"上交窗口没写金币：{text}");
            截图("上交恶魔之心");
            玩家.点击("确定奖赏");
            必须(!玩家.看得见("回城窗口"), "确定奖赏没有关上窗口");
            记($"回城，上交恶魔之心 {before.恶魔之心} 个，得金币 {paid}");
        }
        else 记("回城");
    }
}
