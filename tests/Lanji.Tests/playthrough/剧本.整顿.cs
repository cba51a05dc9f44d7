namespace Lanji.Tests.Playthrough;

/// <summary>The script at home between trips: new hands, level-ups, equipment, the palace's claims, unlocks and fiefs.</summary>
public sealed partial class 剧本
{
    private const string 最后一层 = "已经是最后一层了";

    /// <summary>Back from a trip: the tavern when there is room and gold, the level-ups, weapons when the shop is open.</summary>
    private void 回城整顿()
    {
        int hired = 招兵();
        int levels = 升级全部();
        int armed = 配武器();
        记($"整顿：招了 {hired} 人，升了 {levels} 级，配了 {armed} 件武器");
    }

    /// <summary>The team panel from the city: every member the level-up arrow marks, levelled until it no longer shows.</summary>
    private int 升级全部()
    {
        玩家.点击("主城/队伍");
        必须(玩家.等面板("队伍队员容器/0/队员"), "队伍面板的第一格没有主角");
        截图("队伍");
        int levels = 0;
        for (int k = 0; k < 50; k++)
        {
            var figure = $"队伍队员容器/{k}/队员";
            for (int guard = 0; guard < 5 && 玩家.看得见(figure + "/升级提示"); guard++)
            {
                var before = 读看板();
                long levelBefore = 文字.数在(玩家.读文字(figure + "/等级"), "Lv") ?? throw new 剧本失败("队员没有标等级");
                玩家.点击(figure);
                必须(玩家.等面板("队员详情/升级"), "点队员没有打开详情");
                long cost = 文字.数在(玩家.读文字("队员详情/升级花费"), "花费") ?? 0;
                玩家.点击("队员详情/升级");
                if (玩家.等面板("选择升级属性/1", 0.5))
                {
                    截图("选择升级属性");
                    // Health first: a stouter company loses fewer members.
                    玩家.点击("选择升级属性/1");
                    必须(!玩家.看得见("选择升级属性"), "选了属性窗口还在");
                }
                玩家.点击("队员详情/返回");
                必须(!玩家.看得见("队员详情"), "详情关不上");
                long levelAfter = 文字.数在(玩家.读文字(figure + "/等级"), "Lv") ?? throw new 剧本失败("队员没有标等级");
                if (levelAfter == levelBefore) break;
                相等(levelBefore + 1, levelAfter, $"第 {k} 格升级之后的等级");
                相等(before.金币 - cost, 读看板().金币, $"第 {k} 格升级的花费");
                levels++;
            }
        }
        换位(1, 2);
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "队伍面板返回没有回城");
        return levels;
    }

    /// <summary>In the open team panel: the members of two cells swapped by a drag, as the grid then shows them.</summary>
    private void 换位(int 甲, int 乙)
    {
        string 名(int k) => 文字.去标记(玩家.读文字($"队伍队员容器/{k}/队员/名字"));
        if (!玩家.看得见($"队伍队员容器/{甲}/队员") || !玩家.看得见($"队伍队员容器/{乙}/队员")) return;
        var (a, b) = (名(甲), 名(乙));
        var before = 读看板();
        玩家.拖动($"队伍队员容器/{甲}/队员", $"队伍队员容器/{乙}");
        玩家.过帧(2);
        相等((b, a), (名(甲), 名(乙)), $"把第 {甲} 格拖到第 {乙} 格之后两格的人");
        相等(before, 读看板(), "换位之后的状态栏");
        旁白($"队伍面板里把{a}（第 {甲} 格）和{b}（第 {乙} 格）换了位置");
    }

    /// <summary>When the equipment shop is open: the cheapest weapon bought for each of the first members who lack one.</summary>
    private int 配武器()
    {
        if (!玩家.可用("装备店")) return 0;
        玩家.点击("装备店");
        必须(玩家.等面板("商品容器/商品名称#0"), "装备店没有摆出东西");
        截图("装备店");
        var weapon = 文字.去标记(玩家.读文字("商品容器/商品名称#0"));
        long bought = 买(weapon, 2, () => 文字.数在(玩家.读文字($"商品容器/{weapon}/商品数量"), "已拥有：") ?? throw new 剧本失败($"{weapon}没有标已拥有"));
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "装备店返回没有回城");
        if (bought == 0) return 0;

        int armed = 0;
        玩家.点击("主城/队伍");
        必须(玩家.等面板("队伍队员容器/0/队员"), "队伍面板的第一格没有主角");
        for (int k = 0; k < 50 && armed < bought; k++)
        {
            var figure = $"队伍队员容器/{k}/队员";
            if (!玩家.看得见(figure)) continue;
            玩家.点击(figure);
            必须(玩家.等面板("队员详情/武器属性"), "点队员没有打开详情");
            if (文字.去标记(玩家.读文字("队员详情/武器属性")) == "无" && 玩家.可用("选择武器"))
            {
                玩家.点击("选择武器");
                必须(玩家.等面板("背包列表/装备#0"), "选择武器的背包是空的");
                截图("选择武器");
                玩家.点击("背包列表/装备#0");
                必须(!玩家.看得见("装备物品背包"), "装备之后背包没有关上");
                var worn = 文字.去标记(玩家.读文字("队员详情/武器属性"));
                必须(worn.StartsWith(weapon, StringComparison.Ordinal), $"穿上的是“{worn}”，买的是{weapon}");
                armed++;
            }
            玩家.点击("队员详情/返回");
        }
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "队伍面板返回没有回城");
        return armed;
    }

    /// <summary>
    /// The palace: every achievement ready claimed, the one-time video watched, the daily gift, then the features in
    /// their order (fiefs, the team-up, the equipment shop) as the points allow, and a fief bought when it is open.
    /// </summary>
    private void 王宫()
    {
        玩家.点击("王宫");
        必须(玩家.等面板("成就列表"), "王宫没有打开成就");
        截图("王宫");
        var notes = new List<string>();
        int claimed = 0;
        long points = 文字.数(玩家.读文字("王宫/成就点"));
        // The list is longer than its window: claim what shows, then scroll on, until a scroll brings nothing new.
        var seen = new HashSet<string>();
        for (int page = 0; page < 30; page++)
        {
            bool fresh = false;
            for (int k = 0; k < 40; k++)
            {
                var claim = $"成就列表/领奖#{k}";
                var name = 玩家.读文字($"成就列表/名称#{k}");
                if (name == null || !玩家.看得见(claim)) continue;
                fresh |= seen.Add(文字.去标记(name));
                if (!玩家.可用(claim)) continue;
                var reward = 文字.去标记(玩家.读文字($"成就列表/奖励#{k}"));
                long add = 文字.数在(reward, "成就分+") ?? 0, gold = 文字.数在(reward, "金币+") ?? 0;
                var before = 读看板();
                玩家.点击(claim);
                points += add;
                相等(points, 文字.数(玩家.读文字("王宫/成就点")), $"领了{文字.去标记(name)}之后的成就点");
                相等(before.金币 + gold, 读看板().金币, $"领了{文字.去标记(name)}之后的金币");
                claimed++;
                k--; // the entry now shows its next tier, which may be claimable too
            }
            if (!fresh && page > 0) break;
            玩家.滚动("成就滚动", -3);
        }
        // Back to the top, as the list opens.
        for (int page = 0; page < 30; page++) 玩家.滚动("成就滚动", 3);
        if (claimed > 0) notes.Add($"领了 {claimed} 档成就");
        if (玩家.看得见("一百成就") && !_看过一百成就)
        {
            if (等可用("一百成就", 10))
            {
                玩家.点击("一百成就");
                看完视频();
                points += 100;
                相等(points, 文字.数(玩家.读文字("王宫/成就点")), "看完视频之后的成就点");
                _看过一百成就 = true;
                notes.Add("看视频得成就点 100");
            }
        }
        if (玩家.可用("王宫/每日成就"))
        {
            玩家.点击("王宫/每日成就");
            points += 100;
            相等(points, 文字.数(玩家.读文字("王宫/成就点")), "领了每日礼包之后的成就点");
            必须(!玩家.可用("王宫/每日成就"), "每日礼包领了还能再领");
            notes.Add("领每日礼包 100 点");
        }
        // The fiefs, the team-up that needs them, then the weapons.
        foreach (var (key, name) in new[] { (0, "封地"), (5, "组队"), (2, "装备商店") })
        {
            var unlocked = 解锁功能(key, name, ref points);
            if (unlocked == null) break;
            _已解锁.Add(key);
            if (unlocked == true) notes.Add($"解锁{name}");
        }
        if (玩家.看得见("事务/封地") || 玩家.看得见("封地"))
        {
            if (买封地() is { } fief) notes.Add(fief);
        }
        成就 = $"{_领过成就 += claimed} 档 · {points} 点";
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "王宫返回没有回城");
        记("王宫：" + (notes.Count > 0 ? string.Join("；", notes) : "没有可领的"));
    }

    private bool _看过一百成就;
    private int _领过成就;

    /// <summary>One feature in the exchange, bought when the points and its prerequisites allow: true when bought now,
    /// false when it was already, null when it cannot be yet.</summary>
    private bool? 解锁功能(int key, string name, ref long points)
    {
        玩家.点击("成就兑换");
        必须(玩家.等面板($"成就列表/{key}/解锁"), "成就兑换没有列出功能");
        try
        {
            var hint = 文字.去标记(玩家.读文字($"成就列表/{key}/解锁/提示"));
            if (hint == "已解锁") return false;
            long price = 文字.数在(hint, "解锁分数：") ?? long.MaxValue;
            相等(points >= price, 玩家.可用($"成就列表/{key}/解锁"), $"{name}的解锁按钮（{points} 点，要 {price}）");
            if (points < price) return null;
            截图("成就兑换");
            玩家.点击($"成就列表/{key}/解锁");
            points -= price;
            相等("已解锁", 文字.去标记(玩家.读文字($"成就列表/{key}/解锁/提示")), $"解锁{name}之后的提示");
            相等($"成就分数：{points}", 文字.去标记(玩家.读文字("成就分数")), $"解锁{name}之后的成就分数");
            return true;
        }
        finally
        {
            玩家.点击("成就兑换/返回");
            必须(玩家.等面板("成就列表"), "成就兑换返回没有回到王宫");
        }
    }

    /// <summary>The fief panel: the first fief whose purchase the purse allows, bought; what was done, or null.</summary>
    private string? 买封地()
    {
        玩家.点击("封地");
        必须(玩家.等面板("封地列表/等级#0"), "封地面板是空的");
        截图("封地");
        string? done = null;
        for (int k = 0; k < 20; k++)
        {
            if (!玩家.看得见($"封地列表/等级#{k}")) break;
            var level = 文字.去标记(玩家.读文字($"封地列表/等级#{k}"));
            // A fief the status does not yet allow shows no button, only the status it needs.
            var button = $"封地列表/{level[..level.IndexOf('(', StringComparison.Ordinal)]}/升级";
            if (!玩家.看得见(button)) continue;
            var cost = 文字.数在(玩家.读文字($"封地列表/花费#{k}"), "升级花费：");
            var before = 读看板();
            // A fief is bought with what is left over: the company's hands, food and trips come first.
            if (cost is not { } c || before.金币 - c < 留底金币 * 4) continue;
            long income = 文字.数在(玩家.读文字($"封地列表/收入2#{k}"), "下一级月产量：") ?? 0;
            long now = 文字.数在(玩家.读文字($"封地列表/收入#{k}"), "月收入：") ?? 0;
            玩家.点击(button);
            var after = 读看板();
            相等(before.金币 - c, after.金币, $"买下{level}的花费");
            相等(before.月收支 + income - now, after.月收支, $"买下{level}之后的月收支");
            done = $"{(level.Contains("(0级)", StringComparison.Ordinal) ? "买下" : "升级")}封地{level}，花 {c}，月入 {income}";
            break;
        }
        玩家.点击("离开封地");
        return done;
    }
}
