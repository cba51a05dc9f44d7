using System.Globalization;
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// Recruitment, one panel for the town's four venues. The venue decides which classes a draw may bring; the five
/// offers live in the campaign, so every venue shows the same ones until a new draw replaces them.
/// </summary>
public sealed class 招募 : 战役面板
{
    public const string 路径 = "UI/面板/招募";
    public const string 条目路径 = "UI/功能/招募小兵";
    public const string 场景目录 = "UI/图/招募/";
    public const int 人选数 = 5;
    /// <summary>The draw kinds: two for gold, two for achievement points, one for a video.</summary>
    public const int 金币招募1 = 0, 金币招募2 = 1, 成就招募1 = 2, 成就招募2 = 3, 广告招募 = 4;

    /// <summary>The venue: 1 tavern, 2 church, 3 guild, 4 workshop (<see cref="职业分组.招募场所"/>).</summary>
    public int 招募类型;
    public Dictionary<int, SceneObject> 招募兵种字典 = new();
    public (string 名字, string 天赋, int 要钱, int 要成就, List<float> 等级概率) 招募属性;

    // Entries arrive a frame after they are asked for; a later refresh makes the earlier arrivals stale.
    private int _刷新次数;

    /// <summary>Each venue's name and its picture.</summary>
    public static readonly IReadOnlyDictionary<int, string> 场所名 = new Dictionary<int, string>
    {
        [职业分组.酒馆] = "酒馆", [职业分组.教堂] = "教堂", [职业分组.协会] = "协会", [职业分组.车厂] = "车厂",
    };

    protected override void Awake()
    {
        base.Awake();
        if (资源.单例.招募字典.Count > 0) 标出价格();
        事件.单例.添加监听事件("属性", 标记价格);
    }

    protected override void OnDestroy()
    {
        事件.单例.移除监听事件("广告", 广告);
        事件.单例.移除监听事件("属性", 标记价格);
    }

    public void 初始化(int v)
    {
        招募类型 = v;
        var name = 场所名.GetValueOrDefault(v, "酒馆");
        获取UI<Label>("场所")!.Text = name;
        获取UI<Image>("场景")!.Sprite = 加载资源.单例.加载<Sprite>(场景目录 + name);
        var classes = 职业分组.招募场所.GetValueOrDefault(v, []);
        获取UI<Label>("场所职业")!.Text = "招募：" + string.Join(" · ", classes.Select(c => 资源.单例.职业.GetValueOrDefault(c, c.ToString(CultureInfo.InvariantCulture))));
        更新成就点();
        更新可招募兵种列表();
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "0": 金币招募(金币招募1); break;
            case "1": 金币招募(金币招募2); break;
            case "2": 成就招募(成就招募1); break;
            case "3": 成就招募(成就招募2); break;
            case "4":
                事件.单例.移除监听事件("广告", 广告);
                事件.单例.添加监听事件("广告", 广告);
                RewardAdScript.单例.播放广告(0);
                break;
            case "返回":
                UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
                UI.单例.隐藏面板(路径);
                break;
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
        }
    }

    /// <summary>The video's reward: a draw of kind 4, paid for by watching.</summary>
    public void 广告()
    {
        事件.单例.移除监听事件("广告", 广告);
        招募属性 = 资源.单例.招募字典[广告招募];
        生成招募列表();
        日志.报告($"消耗{招募属性.要钱}金币,进行{招募属性.名字}", 1);
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }

    public void 金币招募(int v)
    {
        招募属性 = 资源.单例.招募字典[v];
        var p = 玩家!;
        if (p.金币 < 招募属性.要钱)
        {
            日志.报告("你的金币不足,无法进行" + 招募属性.名字, 2);
            return;
        }
        p.金币 -= 招募属性.要钱;
        生成招募列表();
        日志.报告($"消耗{招募属性.要钱}金币,进行{招募属性.名字}", 1);
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }

    public void 成就招募(int v)
    {
        招募属性 = 资源.单例.招募字典[v];
        var account = 资源.单例.成就相关!;
        if (account.成就积分 < 招募属性.要成就)
        {
            日志.报告($"你的成就点不足{招募属性.要成就},无法进行{招募属性.名字}", 2);
            return;
        }
        account.成就积分 -= 招募属性.要成就;
        更新成就点();
        生成招募列表();
        日志.报告($"消耗{招募属性.要成就}成就点,进行{招募属性.名字}", 1);
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }

    public void 更新成就点() => 获取UI<Label>("成就点")!.Text = $"成就点：{资源.单例.成就相关!.成就积分}";

    public void 生成招募列表()
    {
        var offers = 玩家!.招募兵种列表;
        offers.Clear();
        for (int i = 0; i < 人选数; i++)
        {
            var u = 选择一个随机兵种();
            u.天赋 = 切割属性(招募属性.天赋);
            offers.Add(u);
        }
        更新可招募兵种列表();
    }

    public 兵种 选择一个随机兵种()
    {
        int pool = 确定兵种等级() + 1;
        var classes = 职业分组.招募场所[招募类型];
        var found = 资源.单例.招募池兵种.GetValueOrDefault(pool, []).Where(u => classes.Contains(u.职业)).ToList();
        // The content check makes sure every reachable pool holds each venue's classes.
        return 方法.单例.深拷贝(found[方法.单例.随机数(0, found.Count - 1)]);
    }

    public int 确定兵种等级() => 等级档(招募属性.等级概率, 方法.单例.随机数(0f, 1f));

    /// <summary>
    /// Walks the level odds with a single-precision running sum: the first entry whose sum reaches the draw. Odds
    /// that never reach it (or none at all) give 1, the second pool.
    /// </summary>
    public static int 等级档(IReadOnlyList<float>? 概率, float d)
    {
        float s = 0f;
        if (概率 != null)
            for (int i = 0; i < 概率.Count; i++)
            {
                s += 概率[i];
                if (d <= s) return i;
            }
        return 1;
    }

    /// <summary>A talent in the range "a-b", both ends included.</summary>
    public int 切割属性(string 天赋)
    {
        var parts = 天赋.Split('-');
        return 方法.单例.随机数(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public void 更新可招募兵种列表()
    {
        方法.单例.清理(获取对象["招募小兵刷新列表"], 0);
        招募兵种字典.Clear();
        _刷新次数++;
        var offers = 玩家!.招募兵种列表;
        获取对象["空名单"].SetActive(offers.Count == 0);
        for (int i = 0; i < offers.Count; i++) 生成一个招募兵种(i);
    }

    public void 生成一个招募兵种(int i)
    {
        int round = _刷新次数;
        对象池.单例.取出对象(条目路径, entry =>
        {
            if (entry == null) return;
            var offers = 玩家?.招募兵种列表;
            if (IsDestroyed || round != _刷新次数 || offers == null || i >= offers.Count) { entry.Destroy(); return; }
            entry.Name = "招募小兵" + i.ToString(CultureInfo.InvariantCulture);
            entry.SetParent(获取对象["招募小兵刷新列表"]);
            RectTransform.Of(entry).LocalScale = System.Numerics.Vector2.One;
            招募兵种字典[i] = entry;
            var card = new 招募条目(entry);
            var u = offers[i];
            card.显示(u, 玩家!.金币);
            card.按钮.OnClick.RemoveAllListeners();
            card.按钮.OnClick.AddListener(() => 雇佣(u, card));
        });
    }

    /// <summary>An offer's own button: gold first, then the status's team limit, then a free slot.</summary>
    public void 雇佣(兵种 u, 招募条目 card)
    {
        var p = 玩家!;
        if (p.金币 < u.价格)
        {
            日志.报告("你的金币不足,无法招募" + u.名称, 2);
            return;
        }
        if (p.队伍.当前队员数量() >= p.地位!.队伍)
        {
            日志.报告("无法招募更多的队员", 2);
            return;
        }
        int slot = p.队伍.空位();
        if (slot < 0)
        {
            日志.报告("队伍已满,无法招募" + u.名称, 2);
            return;
        }
        p.金币 -= u.价格;
        u.招募 = true;
        p.队伍.队员数组[slot] = u;
        card.显示(u, p.金币);
        日志.报告($"消耗{u.价格}金币,{u.名称}加入了你的队伍", 0);
        // The status bar follows, and so do the fees the gold left can no longer pay.
        事件.单例.触发事件("属性");
    }

    /// <summary>Fees the gold on hand cannot pay read red; the company's figures changed.</summary>
    public void 标记价格()
    {
        var p = 玩家;
        if (p == null) return;
        foreach (var (i, entry) in 招募兵种字典)
            if (i < p.招募兵种列表.Count && !entry.IsDestroyed) new 招募条目(entry).标记价格(p.招募兵种列表[i], p.金币);
    }

    /// <summary>A draw's tooltip: what the five offers will be like, so the price can be weighed.</summary>
    public static string 招募说明((string 名字, string 天赋, int 要钱, int 要成就, List<float> 等级概率) row)
    {
        var odds = row.等级概率.Select((x, i) => (x, i)).Where(t => t.x > 0)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.i + 1}级 {t.x * 100:0.#}%"));
        return $"{row.名字}：换来五个新人选\n等级：{string.Join("、", odds)}\n天赋：{row.天赋.Replace("-", " 到 ")}";
    }

    // Each draw button says what it costs.
    private void 标出价格()
    {
        foreach (var (k, row) in 资源.单例.招募字典)
        {
            var label = 获取对象.GetValueOrDefault(k.ToString(CultureInfo.InvariantCulture))?.FindChild("文字")?.GetComponent<Label>();
            if (label == null) continue;
            var cost = k switch
            {
                广告招募 => "观看视频",
                成就招募1 or 成就招募2 => $"{row.要成就}成就点",
                _ => $"{row.要钱}金币",
            };
            label.Text = $"{row.名字}\n<size=22>{cost}</size>";
            if (获取对象[k.ToString(CultureInfo.InvariantCulture)].GetComponent<Tooltip>() is { } tip) tip.Text = 招募说明(row);
        }
    }
}
