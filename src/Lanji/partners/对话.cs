using System.Numerics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Expedition;

namespace Lanji.Partners;

/// <summary>
/// The chat with the partner: a scripted talk on <see cref="对话索引"/> (greeting, the partner's way of clearing,
/// joining, the loot split, departure), then the partner's remarks during the run and the parting. It stays alive
/// off screen between departure and return, keeping the chat.
/// </summary>
public sealed class 对话 : 战役面板
{
    public const string 路径 = "UI/面板/对话";
    public const string 条目目录 = "UI/功能/";
    public const string 队友发言 = "对话1", 玩家发言 = "对话2", 发言按钮 = "发言按钮", 系统提示 = "系统提示";
    public const int 开始 = 0, 同行 = 10;

    public 假玩家队伍? dw;
    public 出征地图? d;
    public int 对话索引;
    /// <summary>The fraction drawn on entering the current state; its options read it too.</summary>
    public float r;
    /// <summary>The last fraction drawn in each state, so a talk can be followed (and replayed) draw by draw.</summary>
    public readonly Dictionary<int, float> 抽数 = new();

    private SceneObject _聊天框 = null!, _选项框 = null!;
    private ScrollView _聊天窗口 = null!;
    private int _待滚动;

    private static readonly string[] 不满 = ["你没有遵守约定", "你再这样我就离队了", "你让我很失望", "一点默契都没有啊", "着和说好的不一样"];
    private static readonly string[] 夸奖 = ["合作愉快", "干得漂亮", "我强不强"];
    private static readonly string[] 撤退 = ["损失太大我先退了", "这里我打不过先走了", "这里太危险了撤退撤退"];
    private static readonly string[] 道别 = ["下次再一起玩吧", "我去吃饭了拜拜", "有机会再一起玩"];
    private static readonly string[] 先走 = ["我先走了，拜拜", "我负重满了，先走一步", "我好了你呢"];

    protected override void Awake()
    {
        base.Awake();
        _聊天窗口 = 获取UI<ScrollView>("聊天窗口")!;
        _聊天框 = 获取对象["聊天窗口"].FindChild("视口/内容") ?? throw new InvalidOperationException("聊天窗口缺少内容");
        _选项框 = 获取对象["对话选项框"];
        战斗挂钩.单例.更新对话索引 = 接话;
    }

    protected override void OnDestroy()
    {
        if (战斗挂钩.已存在 && 战斗挂钩.单例.更新对话索引 == 接话) 战斗挂钩.单例.更新对话索引 = null;
    }

    // The battle and the floor speak to the partner only while it travels along; once it has left, later triggers
    // of the same victory have nobody to talk to.
    private void 接话(int 索引)
    {
        if (dw is not { 在队伍: true }) return;
        更新对话索引(索引);
    }

    public void 初始化(int s, bool c)
    {
        获取对象["关闭"].SetActive(c);
        var p = 玩家!;
        dw = p.组队玩家;
        d = p.出征地图;
        获取UI<Label>("名称")!.Text = dw?.名称 ?? "";
        if (获取对象.TryGetValue("队旗", out var flag)) flag.GetComponent<Image>()!.Color = 组队外观.旗色Of(dw?.名称);
        对话索引 = s;
        更新对话内容();
    }

    public void 更新对话索引(int 索引)
    {
        对话索引 = 索引;
        更新对话内容();
    }

    public override void 显示面板()
    {
        base.显示面板();
        清理选项();
        if (dw is { 在队伍: true }) 更新对话索引(同行);
        _待滚动 = 2;
    }

    public override void 点击(string 名称) => 隐藏面板();

    private void 转到(int n) => 更新对话索引(n);

    public void 更新对话内容()
    {
        清理选项();
        r = 方法.单例.随机数(0f, 1f);
        抽数[对话索引] = r;
        if (dw != null) 运行状态(dw);
        滚到底();
    }

    private void 运行状态(假玩家队伍 dw)
    {
        var p = 玩家!;
        switch (对话索引)
        {
            case 0:
                队友说("你好");
                转到(1);
                break;
            case 1:
                var (line, code) = 刷图倾向(r);
                队友说(line);
                dw.刷图倾向 = code;
                转到(2);
                break;
            case 2:
                选项("不好意思,我换一个人", () =>
                {
                    dw.在队伍 = false;
                    UI.单例.隐藏面板(路径);
                }, 说出: false);
                选项("ok我们合队吧", () =>
                {
                    合队();
                    转到(3);
                });
                break;
            case 3:
                float a = dw.好感度;
                if (r <= Math.Clamp((a - 80) / 100f, 0f, 1f)) { 队友说("奖励都给你吧，我打着玩"); 转到(4); }
                else if (r <= a / 100f) { 队友说("可以就按系统分成来吧"); 转到(5); }
                else { 队友说("我想多拿10%奖励"); 转到(6); }
                break;
            case 4:
                选项("那怎么行按系统来", () => { dw._好感度 = dw.好感度 + 10; 转到(7); });
                选项("啊谢谢，那出发吧", 出发);
                break;
            case 5:
            {
                float r5 = r;
                选项("我要多拿一成", () =>
                {
                    dw._好感度 = dw.好感度 - 50;
                    转到(r5 <= dw.好感度 / 100f ? 9 : 7);
                });
                选项("我想多给你一成", () => { dw._好感度 = dw.好感度 + 20; 转到(7); });
                选项("没问题，出发吧", 出发);
                break;
            }
            case 6:
            {
                float r6 = r;
                选项("我要多拿一成", () => 转到(9));
                选项("不行，按系统分配来", () =>
                {
                    dw._好感度 = dw.好感度 - 20;
                    转到(r6 <= dw.好感度 / 100f ? 9 : 7);
                });
                选项("没问题，出发吧", 出发);
                break;
            }
            case 7:
                队友说("那好吧,我们出发吧");
                转到(8);
                break;
            case 8:
                选项("没问题,出发吧", 出发);
                break;
            case 9:
                离队();
                dw.不可邀请 = true;
                dw.在队伍 = false;
                日志.报告("对方离队了", 2);
                UI.单例.获取面板<组队>(组队.路径)?.分成谈崩();
                UI.单例.隐藏面板(路径);
                break;
            case 10:
                if (dw.在队伍) 选项("抱歉我要先走了,再见", () => 转到(11), 说出: false);
                break;
            case 11:
                玩家说("抱歉我要先走了,再见");
                日志.报告("已回到单人模式", 2);
                dw.在队伍 = false;
                离队();
                UI.单例.获取面板<副本>(副本.路径)?.更新地图点位();
                break;
            case 12:
                dw._好感度 = dw.好感度 - 5;
                队友说(任选(不满));
                未读();
                break;
            case 13:
                队友说(任选(夸奖));
                未读();
                break;
            case 14:
                if (dw.好友) dw.队伍价值 = Math.Max(1, (int)MathF.Floor(dw.队伍价值 * 0.8f));
                队友说(任选(撤退));
                未读();
                对方离队();
                break;
            case 15:
                队友说(任选(道别));
                未读();
                对方离队();
                break;
            case 16:
                队友说(任选(先走));
                未读();
                对方离队();
                break;
        }
    }

    /// <summary>The partner's way of clearing floors by the state's draw: its words and its code.</summary>
    public static (string 台词, int 倾向) 刷图倾向(float r) => r switch
    {
        <= 0.2f => ("怎么刷都可以，随意", 10),
        <= 0.5f => ("我只刷到第五层就走", 11),
        <= 0.7f => ("我只刷一半", 12),
        <= 0.9f => ("速通速通，直接打boss", 13),
        _ => ("全刷，一个不漏，地图刷空了再去下一层", 14),
    };

    private static string 任选(string[] lines) => lines[方法.单例.随机数(0, lines.Length - 1)];

    private void 未读()
    {
        var p = 玩家!;
        p.未读信息 += 1;
        UI.单例.获取面板<副本>(副本.路径)?.发言();
    }

    /// <summary>
    /// The partner's units join the player's team in its empty slots, in order, and the shares are worked out. When
    /// there are fewer empty slots than units (a wanderer hired, or a raid fought, after the list was drawn) the
    /// units that find no slot stay home with the partner, and the chat says how many. The trip's streak and losses
    /// start afresh.
    /// </summary>
    public void 合队()
    {
        var p = 玩家!;
        dw!.在队伍 = true;
        // A friend comes along again and again: its streak and losses count for this trip only, or one that lost
        // half its units last time would leave after the first win of the next.
        dw.连胜 = 0;
        dw.损失人数 = 0;
        var free = p.队伍.队伍空位列表();
        int left = 0;
        foreach (var u in dw.队伍)
        {
            if (u == null) continue;
            if (free.Count == 0) { left++; continue; }
            u.假玩家兵 = true;
            u.兵种颜色 = 组队外观.队友颜色;
            p.队伍.队员数组[free[0]] = u;
            free.RemoveAt(0);
        }
        if (left > 0) 系统说($"系统：队伍空位不足,{left}名队友留在了城里");
        计算双方收获比例();
        事件.单例.触发事件("属性");
    }

    public void 计算双方收获比例()
    {
        var p = 玩家!;
        float own = p.队伍价值(), theirs = dw!.队伍价值;
        // Two worthless teams split evenly rather than by 0 ÷ 0.
        float sum = own + theirs;
        float mine = sum > 0 ? Math.Clamp(own / sum, 0f, 1f) : 0.5f;
        float partner = sum > 0 ? Math.Clamp(theirs / sum, 0f, 1f) : 0.5f;
        var m = "系统：合队完成,队伍价值比例" + 组队外观.百分比(partner) + ":" + 组队外观.百分比(mine);
        int ownFront = 0, partnerFront = 0;
        for (int i = 0; i < 5; i++)
        {
            if (p.队伍.队员数组[i] is not { } u) continue;
            if (u.假玩家兵) partnerFront++;
            else ownFront++;
        }
        if (ownFront != partnerFront)
        {
            float shift = ownFront > partnerFront ? 0.1f : -0.1f;
            mine = Math.Clamp(mine + shift, 0f, 1f);
            partner = Math.Clamp(partner - shift, 0f, 1f);
            var leader = ownFront > partnerFront ? p.玩家兵种?.名称 : dw.名称;
            m += ",第一排占多位者为" + leader + ",获得一成额外分成,奖励分成结果" + 组队外观.百分比(partner) + ":" + 组队外观.百分比(mine);
        }
        系统说(m);
        dw.玩家奖励比例 = mine;
        dw.队友奖励比例 = partner;
    }

    /// <summary>The partner's units go home: every lent unit leaves the player's team.</summary>
    public void 离队()
    {
        var p = 玩家!;
        if (dw != null) dw.在队伍 = false;
        var team = p.队伍.队员数组;
        for (int i = 0; i < team.Length; i++)
            if (team[i] is { 假玩家兵: true }) team[i] = null;
        事件.单例.触发事件("属性");
    }

    public void 对方离队()
    {
        离队();
        日志.报告(玩家!.组队玩家?.名称 + "离队", 1);
        日志.报告("已回到单人模式", 2);
    }

    /// <summary>Into the dungeon together: the travel days, a save point, the floor screen with the chat button.</summary>
    public void 出发()
    {
        var p = 玩家!;
        var map = d!;
        p.组队玩家 = dw;
        p.出征地图 = map;
        隐藏面板();
        p.日期(map.路程);
        存档.存储存档(0);
        p.显示聊天 = true;
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, floor =>
        {
            floor!.初始化(map);
            UI.单例.隐藏面板(出征.路径);
            UI.单例.隐藏面板(组队.路径);
        });
    }

    // ---- the chat ---------------------------------------------------------------------------

    private void 队友说(string 文本) => 更新对话(队友发言, 文本, dw?.名称 ?? "");
    private void 玩家说(string 文本) => 更新对话(玩家发言, 文本, 玩家!.玩家兵种?.名称 ?? "");

    /// <summary>Appends a chat line: a bubble from the asset under "UI/功能/", with its speaker's name.</summary>
    public void 更新对话(string 资源名, string 文本, string 说话人)
    {
        var line = 新条目(_聊天框, 资源名);
        line.FindChild("名称")!.GetComponent<Label>()!.Text = 说话人;
        line.FindChild("语音")?.SetActive(false);
        if (资源名 == 队友发言 && line.FindChild("头像/旗")?.GetComponent<Image>() is { } flag) flag.Color = 组队外观.旗色Of(dw?.名称);
        聊天气泡.排版(line, 文本);
        _待滚动 = 2;
    }

    private void 系统说(string 文本)
    {
        var line = 新条目(_聊天框, 系统提示);
        聊天气泡.排版系统(line, 文本);
        _待滚动 = 2;
    }

    /// <summary>An option button under "对话选项框": clicking it clears the options, says it, then does its effect.</summary>
    public void 更新玩家选项(string 文本, Action 事件) => 选项(文本, 事件);

    private void 选项(string 文本, Action 效果, bool 说出 = true)
    {
        var button = 新条目(_选项框, 发言按钮);
        button.Name = 文本; // a player's answer is found by what it says
        button.FindChild("Text")!.GetComponent<Label>()!.Text = 文本;
        button.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            清理选项();
            if (说出) 玩家说(文本);
            效果();
            滚到底();
        });
    }

    private void 清理选项()
    {
        // Out of the layout at once, so answers offered in the same frame take their places.
        foreach (var child in _选项框.Children)
        {
            child.SetActive(false);
            child.Destroy();
        }
    }

    private static SceneObject 新条目(SceneObject parent, string 资源名)
    {
        var entry = 加载资源.单例.加载<SceneObject>(条目目录 + 资源名) ?? throw new FileNotFoundException($"找不到聊天条目 {条目目录 + 资源名}");
        entry.SetParent(parent);
        RectTransform.Of(entry).LocalScale = Vector2.One;
        return entry;
    }

    private void 滚到底() => _聊天窗口.VerticalNormalizedPosition = 0;

    // The newest line is laid out by the next layout pass; scroll again once it has its place.
    protected override void Update()
    {
        if (_待滚动 <= 0) return;
        _待滚动--;
        滚到底();
    }

    /// <summary>The option texts on offer now, in order; for tests and the tour.</summary>
    public List<string> 选项文字() => _选项框.Children.Where(c => !c.IsDestroyPending)
        .Select(c => c.FindChild("Text")!.GetComponent<Label>()!.Text).ToList();

    /// <summary>The chat so far, one "speaker：text" per line (system lines without a speaker).</summary>
    public List<string> 聊天记录() => _聊天框.Children.Where(c => !c.IsDestroyPending).Select(c =>
        c.FindChild("文本背景/文本")?.GetComponent<Label>() is { } t
            ? c.FindChild("名称")!.GetComponent<Label>()!.Text + "：" + t.Text
            : c.FindChild("Text")!.GetComponent<Label>()!.Text).ToList();
}
