using System.Globalization;
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Expedition;

namespace Lanji.Battle;

/// <summary>
/// The end of a battle. A victory shares out experience, removes the fallen, keeps the partner's books, rolls the
/// drops, pays the point's (or the raid's) reward and clears the point; the hero's fall ends the campaign unless a
/// rewarded video revives the company.
/// </summary>
public sealed class 战斗结果 : 战役面板
{
    public const string 路径 = "UI/战斗/战斗结果";
    public const string 广告事件 = "广告";

    public 点位? 点位;
    public 兵种?[]? 敌人队伍;

    private Button _确定 = null!, _复活 = null!;

    protected override void Awake()
    {
        base.Awake();
        _确定 = 获取UI<Button>("确定")!;
        _复活 = 获取UI<Button>("复活")!;
        // Usable while a video is ready and something plays it, so a click is never lost.
        获取对象["复活"].GetComponent<视频控件>()!.另有条件 = static () => 战斗挂钩.单例.播放广告 != null;
    }

    private float 倍率 => 投掷物.奖励倍率(玩家);

    public void 初始化(战斗结局 v, 点位? 点位, 兵种?[] 敌人队伍)
    {
        this.点位 = 点位;
        this.敌人队伍 = 敌人队伍;
        _确定.OnClick.RemoveAllListeners();
        _复活.OnClick.RemoveAllListeners();
        获取对象["复活"].SetActive(v != 战斗结局.胜利);
        音效.单例.播放提示音(v == 战斗结局.胜利 ? 音效名.胜利 : 音效名.失败);
        if (v == 战斗结局.胜利) 胜利();
        else if (v == 战斗结局.主角阵亡) 删档();
    }

    public int 额外获得经验()
    {
        var p = 玩家!;
        int n = 0;
        foreach (var m in p.队伍.队员数组) if (m != null) n++;
        long value;
        if (p.遭遇袭击) value = p.袭击队伍当前价值;
        else if (点位 is { 固定阵容: true }) value = (long)MathF.Ceiling(倍率 * 点位.奖励数量);
        else if (点位 != null) value = (long)MathF.Floor(点位.奖励比例 * 点位.队伍价值 * 倍率);
        else value = 0;
        return n == 0 ? 0 : (int)(value / n);
    }

    public void 胜利()
    {
        var p = 玩家!;
        文字("标题", "战斗胜利");
        文字("b2", "确定");
        int h = 额外获得经验();
        var team = p.队伍.队员数组;
        for (int i = 0; i < team.Length; i++)
        {
            if (team[i] is not { } m) continue;
            if (m.血量 > 0)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}获得经验{1}，分得群体经验{2}", m.名称, m.当前战斗累计经验, h));
                m._经验 = m.当前战斗累计经验 + m.经验;
                m._经验 = h + m.经验;
                m.当前战斗累计经验 = 0;
            }
            else
            {
                team[i] = null;
                if (m.假玩家兵 && p.组队玩家 != null) p.组队玩家.损失人数 += 1;
            }
        }

        if (p.组队玩家 is { 在队伍: true } partner)
        {
            partner.好感度 = partner._好感度 + 1;
            partner.连胜 += 1;
            if (点位 != null && !点位.队员倾向) 对话(12);
            if (partner.连胜 == 10) 对话(13);
            if (partner.损失人数 >= (int)MathF.Floor(partner.队伍人数 * 0.5f)) 对话(14);
            if (点位 is { 领主: true }) 对话(15);
        }

        long enemyValue = p.遭遇袭击 ? p.袭击队伍当前价值 : 点位?.队伍价值 ?? 0;
        爆率? table = null;
        foreach (var t in 资源.单例.爆率字典.Values)
            if (t.敌人队伍价值小于 >= enemyValue) { table = t; break; }
        var drops = "";
        var features = 资源.单例.成就相关?.功能;
        if (table != null && features != null && features.TryGetValue(4, out var f4) && f4.解锁)
            drops = 掉落(table);

        if (p.遭遇袭击)
        {
            p.遭遇袭击 = false;
            var gold = p.袭击队伍当前价值;
            文字("内容", string.Format(CultureInfo.InvariantCulture, "获得金币{0}{1}", gold, drops));
            p.金币 += gold;
            音效.单例.播放提示音(音效名.金币);
            日志.报告(string.Format(CultureInfo.InvariantCulture, "战斗胜利,金币+{0}{1}", gold, drops), 0);
            _确定.OnClick.AddListener(() =>
            {
                存档.存储存档(0);
                关闭();
            });
        }
        else if (点位 != null)
        {
            点位胜利(p, 点位, drops);
        }
        else
        {
            // Neither a raid nor a point: nothing to pay, but the way back must still close the battle.
            文字("内容", drops);
            _确定.OnClick.AddListener(关闭);
        }
        计算成就进度();
        事件.单例.触发事件("属性");
    }

    private string 掉落(爆率 table)
    {
        var p = 玩家!;
        var text = "";
        long count = (long)MathF.Floor(倍率);
        foreach (var group in table.概率.Values)
        {
            float r = 方法.单例.随机数(0f, 1f);
            float sum = 0;
            foreach (var (key, chance) in group)
            {
                sum += chance;
                if (r > sum) continue;
                if (key != -1)
                {
                    var goods = 资源.单例.商品字典[key];
                    p.背包[goods.索引].数量 += count;
                    text += string.Format(CultureInfo.InvariantCulture, "\n获得{0}{1}个", goods.名称, count);
                }
                break;
            }
        }
        return text;
    }

    private void 点位胜利(玩家 p, 点位 point, string drops)
    {
        float m = 倍率;
        long b, partnerTook = 0;
        bool partnerIn = p.组队玩家 is { 在队伍: true };
        if (point.固定阵容)
        {
            b = (long)MathF.Ceiling(m * point.奖励数量);
            if (partnerIn)
            {
                long whole = b;
                b = (long)MathF.Floor(p.组队玩家!.玩家奖励比例 * b);
                partnerTook = whole - b;
            }
        }
        else b = (long)MathF.Floor(point.奖励比例 * point.队伍价值 * m);
        文字("内容", string.Format(CultureInfo.InvariantCulture, "获得{0}{1}{2}", point.奖励, b, drops));

        long free = p.队伍.负重上限() - p.负重;
        long credited = b, dropped = 0;
        switch (point.奖励)
        {
            case "金币":
                p.金币 += credited;
                音效.单例.播放提示音(音效名.金币);
                break;
            case "食物":
                if (free <= 0) { credited = 0; dropped = b; }
                else { credited = Math.Min(b, free); dropped = b - credited; }
                // A fixed line-up's reward was split already: the partner takes its share once.
                if (partnerIn && !point.固定阵容)
                {
                    long carried = credited;
                    credited = (long)MathF.Floor(p.组队玩家!.玩家奖励比例 * credited);
                    partnerTook = carried - credited;
                }
                p.背包[1].数量 += credited;
                break;
            case "恶魔之心":
                if (free <= 0) { credited = 0; dropped = b; }
                else credited = Math.Min(b, free);
                // A fixed line-up's reward was split already: the partner takes its share once.
                if (partnerIn && !point.固定阵容)
                {
                    long carried = credited;
                    credited = (long)MathF.Floor(p.组队玩家!.玩家奖励比例 * credited);
                    partnerTook = carried - credited;
                }
                p.恶魔之心 += credited;
                break;
        }
        // What the partner took is said beside the reward, so the split shows where the loot does.
        if (partnerIn && Partners.分成说明.队友所得(partnerTook, point.奖励) is { Length: > 0 } share)
            文字("内容", 获取UI<Label>("内容")!.Text + "\n" + share);
        日志.报告(string.Format(CultureInfo.InvariantCulture, "战斗胜利,{0}+{1}{2}", point.奖励, credited, drops), 0);
        if (dropped >= 1) 日志.报告(string.Format(CultureInfo.InvariantCulture, "负重已满,{0}{1}掉在了地上", dropped, point.奖励), 1);

        if (p.副本 != null && point.索引 >= 0 && point.索引 < p.副本.点位.Length) p.副本.点位[point.索引] = null;

        if (point.领主 && p.出征地图 is { } map)
        {
            if (map.解锁难度 <= 4 && map.解锁难度 == map.副本难度)
            {
                map.解锁难度 += 1;
                日志.报告("你解锁了" + map.名称 + "的" + map.难度名称数组[map.解锁难度 - 1] + "难度", 0);
            }
            p.获得声望(map.通关声望);
            日志.报告(string.Format(CultureInfo.InvariantCulture, "通关{0}副本,声望+{1}", map.名称, map.通关声望), 0);
        }

        _确定.OnClick.AddListener(() =>
        {
            战斗挂钩.单例.打开副本?.Invoke();
            存档.存储存档(0);
            关闭();
        });
    }

    public void 计算成就进度()
    {
        var p = 玩家!;
        var achievements = 资源.单例.成就相关!.成就;
        var byRace = p.成就敌人类型(0);
        var byUnit = p.成就敌人类型(1);
        foreach (var e in 敌人队伍 ?? [])
        {
            if (e == null) continue;
            if (byRace.TryGetValue(e.种族, out var k1) && achievements.TryGetValue(k1, out var a1)) a1.进行中成就计数 += 1;
            if (byUnit.TryGetValue(e.索引, out var k2) && achievements.TryGetValue(k2, out var a2)) a2.进行中成就计数 += 1;
        }
    }

    public void 删档()
    {
        存档.删除存档();
        文字("标题", "主角阵亡");
        文字("内容", "游戏结束");
        文字("b2", "回主页");
        _确定.OnClick.AddListener(() =>
        {
            UI.单例.显示面板<Frontend.首页>(UI.首页路径, UI层级.中层, _ => 关闭());
        });
        _复活.OnClick.AddListener(() =>
        {
            // Once however often it is asked: a video given up and asked again must not revive twice.
            事件.单例.移除监听事件(广告事件, 广告);
            事件.单例.添加监听事件(广告事件, 广告);
            战斗挂钩.单例.播放广告?.Invoke(0);
        });
    }

    /// <summary>The revival video has paid out: the whole company stands again and the floor reopens.</summary>
    public void 广告()
    {
        事件.单例.移除监听事件(广告事件, 广告);
        var p = 玩家!;
        foreach (var m in p.队伍.队员数组)
            if (m != null) m.血量 = m.血量上限;
        // A raid lost and revived is over: left pending, the next point's fight would be settled as the raid.
        if (点位 == null) p.遭遇袭击 = false;
        // Back to the floor the battle was fought on; a raid on the road home leaves the company in the city.
        if (p.副本 != null) 战斗挂钩.单例.打开副本?.Invoke();
        存档.存储存档(0);
        关闭();
        日志.报告("全队复活", 0);
    }

    /// <summary>A revival asked for but never paid must not fire later, for another video, on a closed panel.</summary>
    protected override void OnDestroy()
    {
        if (事件.已存在) 事件.单例.移除监听事件(广告事件, 广告);
    }

    private static void 关闭()
    {
        UI.单例.隐藏面板(路径);
        UI.单例.隐藏面板(战斗.路径);
    }

    private static void 对话(int 索引) => 战斗挂钩.单例.更新对话索引?.Invoke(索引);

    private void 文字(string 名称, string 内容) => 获取UI<Label>(名称)!.Text = 内容;
}
