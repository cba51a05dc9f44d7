using System.Globalization;
using System.Numerics;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// The battle log on screen ("UI/战斗/战斗日志"), beside the running battle or over its result: the entries in
/// order, filtered by the acting side and by kind, or each troop's tally. Both lists are <see cref="虚拟列表"/>s,
/// so thousands of entries make no more rows than fit the view. New entries are taken each frame; scrolled back,
/// the view holds still, at the bottom it follows. It closes itself when its battle's panel goes.
/// </summary>
public sealed class 战斗日志面板 : 面板基类
{
    public const string 路径 = "UI/战斗/战斗日志";
    public const string 条目行路径 = "UI/功能/日志条目";
    public const string 汇总行路径 = "UI/功能/日志汇总行";
    public const float 行高 = 36;
    /// <summary>The window's height over the result; beside a running battle it stays above the scrolls.</summary>
    public const float 战后高度 = 860;

    /// <summary>The kind filters' controls, in the order of <see cref="记录类型"/> (keys 1–8).</summary>
    public static readonly string[] 类型开关 = ["筛选命中", "筛选未中", "筛选击杀", "筛选治疗", "筛选护盾", "筛选筑墙", "筛选技能", "筛选削弱"];
    /// <summary>The side filters' controls by side (0 the enemy, key 0; 1 the player's, key 9).</summary>
    public static readonly string[] 阵营开关 = ["筛选敌方", "筛选我方"];

    private 战斗 _战斗 = null!;
    private 战斗日志 _日志 = null!;
    private 战报颜色 _颜色 = null!;
    private 虚拟列表? _条目列表, _汇总列表;
    private readonly bool[] _阵营 = [true, true];
    private readonly bool[] _类型 = [true, true, true, true, true, true, true, true];
    // Indices of the entries that pass the filters, and how far the log has been read.
    private int[] _可见 = new int[256];
    private int _可见数, _已读, _场次;
    // The summary's rows: a side's total (place -1), then its troops by team place; the player's side first.
    private readonly List<(int 阵营, int 编号)> _汇总行 = new();
    private int _汇总版本 = -1;
    private bool _汇总;
    private (int, int, int, bool) _状态 = (-1, -1, -1, false);
    private Label _状态文字 = null!;

    public 战斗 战斗 => _战斗;
    public bool 显示汇总 => _汇总;
    public 虚拟列表 条目列表 => _条目列表!;
    public 虚拟列表 汇总列表 => _汇总列表!;
    public int 可见数 => _可见数;

    /// <summary>The index in the log of filtered entry i.</summary>
    public int 可见条目(int i) => _可见[i];

    /// <summary>Opens the log of the battle on screen, or closes it when it is open.</summary>
    public static void 切换()
    {
        if (UI.单例.获取面板<战斗日志面板>(路径) != null)
        {
            UI.单例.隐藏面板(路径);
            return;
        }
        if (UI.单例.获取面板<战斗>(战斗.路径) is not { 日志.已开始: true } battle) return;
        UI.单例.显示面板<战斗日志面板>(路径, UI层级.上层, panel => panel?.初始化(battle));
    }

    protected override void Awake()
    {
        base.Awake();
        _颜色 = new 战报颜色();
        _状态文字 = 获取UI<Label>("状态")!;
    }

    /// <summary>Shows this battle's log: beside the field while it runs (the entries), centred over its result once it is over (the summary).</summary>
    public void 初始化(战斗 battle)
    {
        _战斗 = battle;
        _日志 = battle.日志;
        _场次 = _日志.场次;
        var window = 获取rt["日志窗口"];
        if (!battle.战斗开始)
        {
            // Nothing left to watch: centred and taller, over the result.
            window.AnchorMin = window.AnchorMax = window.Pivot = new Vector2(0.5f, 0.5f);
            window.AnchoredPosition = Vector2.Zero;
            window.SizeDelta = new Vector2(window.SizeDelta.X, 战后高度);
        }
        // After every control's own set-up (a list needs its scroll view's viewport and content) and at the window's size.
        _条目列表 ??= new 虚拟列表(获取UI<ScrollView>("条目列表")!, 条目行路径, 行高, 填写条目);
        _汇总列表 ??= new 虚拟列表(获取UI<ScrollView>("汇总列表")!, 汇总行路径, 行高, 填写汇总);
        _汇总行.Clear();
        foreach (int side in (ReadOnlySpan<int>)[1, 0])
        {
            _汇总行.Add((side, -1));
            for (int k = 0; k < 战斗日志.每方; k++)
                if (_日志.名字(side, k) != null) _汇总行.Add((side, k));
        }
        重新筛选();
        选页(!battle.战斗开始);
    }

    // ---- filters ---------------------------------------------------------------------------

    private bool 通过(in 战斗记录 e) => _类型[(int)e.类型] && e.攻方.阵营 is 0 or 1 && _阵营[e.攻方.阵营];

    private void 重新筛选()
    {
        _可见数 = 0;
        _已读 = 0;
        读新条目();
        条目列表.重置(_可见数);
    }

    private void 读新条目()
    {
        int n = _日志.数量;
        for (; _已读 < n; _已读++)
        {
            if (!通过(_日志[_已读])) continue;
            if (_可见数 == _可见.Length) Array.Resize(ref _可见, _可见.Length * 2);
            _可见[_可见数++] = _已读;
        }
    }

    private void 设开关(string name, bool on)
    {
        var toggle = 获取UI<Toggle>(name)!;
        if (toggle.IsOn != on) toggle.IsOn = on;
    }

    public override void 改变(string 名称, bool 选中)
    {
        switch (名称)
        {
            case "明细页签" when 选中: 选页(false); return;
            case "汇总页签" when 选中: 选页(true); return;
        }
        int kind = Array.IndexOf(类型开关, 名称);
        int side = Array.IndexOf(阵营开关, 名称);
        if (kind >= 0) _类型[kind] = 选中;
        else if (side >= 0) _阵营[side] = 选中;
        else return;
        重新筛选();
    }

    private void 选页(bool 汇总)
    {
        _汇总 = 汇总;
        获取对象["明细页"].SetActive(!汇总);
        获取对象["汇总页"].SetActive(汇总);
        设开关(汇总 ? "汇总页签" : "明细页签", true);
        if (汇总)
        {
            汇总列表.重置(_汇总行.Count);
            汇总列表.到顶();
            _汇总版本 = _日志.数量;
        }
        else 条目列表.刷新();
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "关闭日志":
                UI.单例.隐藏面板(路径);
                break;
            case "回到最新":
                条目列表.到底();
                break;
            case "全部显示":
                foreach (var name in 类型开关) 设开关(name, true);
                foreach (var name in 阵营开关) 设开关(name, true);
                break;
        }
    }

    // ---- rows ------------------------------------------------------------------------------

    private void 填写条目(Engine.Scene.SceneObject row, int i) =>
        row.GetComponent<日志条目行>()!.填写(_日志[_可见[i]], _颜色);

    private void 填写汇总(Engine.Scene.SceneObject row, int i)
    {
        var (side, place) = _汇总行[i];
        var cells = row.GetComponent<日志汇总行>()!;
        if (place >= 0)
        {
            cells.填写(side, place, _日志.名字(side, place)!, _日志.统计(side, place), _颜色);
            return;
        }
        int dealt = 0, taken = 0, kills = 0, healed = 0, fallen = 0, troops = 0;
        for (int k = 0; k < 战斗日志.每方; k++)
        {
            if (_日志.名字(side, k) == null) continue;
            var s = _日志.统计(side, k);
            dealt += s.伤害; taken += s.承伤; kills += s.击杀; healed += s.治疗;
            troops++;
            if (s.阵亡) fallen++;
        }
        cells.合计(side, new 部队统计(dealt, taken, kills, healed, troops > 0 && fallen == troops), _颜色);
    }

    // ---- every frame -----------------------------------------------------------------------

    protected override void Update()
    {
        if (_战斗 == null || _条目列表 == null || _汇总列表 == null) return;
        if (_战斗.IsDestroyed || _战斗.Owner.IsDestroyPending)
        {
            UI.单例.隐藏面板(路径);
            return;
        }
        // The same panel fought again (a replay): start over on the new battle.
        if (_日志.场次 != _场次) 初始化(_战斗);
        按键();
        读新条目();
        条目列表.设置数量(_可见数);
        if (_汇总 && _汇总版本 != _日志.数量)
        {
            _汇总版本 = _日志.数量;
            汇总列表.重绘();
        }
        更新状态();
    }

    private void 按键()
    {
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Escape)) { UI.单例.隐藏面板(路径); return; }
        if (input.GetKeyDown(Key.Tab)) 选页(!_汇总);
        var list = _汇总 ? 汇总列表 : 条目列表;
        if (input.GetKeyDown(Key.Up)) list.滚动行(-1);
        if (input.GetKeyDown(Key.Down)) list.滚动行(1);
        if (input.GetKeyDown(Key.PageUp)) list.滚动行(-list.每页行数);
        if (input.GetKeyDown(Key.PageDown)) list.滚动行(list.每页行数);
        if (input.GetKeyDown(Key.Home)) list.到顶();
        if (input.GetKeyDown(Key.End)) list.到底();
        for (int k = 0; k < 类型开关.Length; k++)
            if (input.GetKeyDown(Key.D1 + k)) 设开关(类型开关[k], !_类型[k]);
        if (input.GetKeyDown(Key.D9)) 设开关(阵营开关[1], !_阵营[1]);
        if (input.GetKeyDown(Key.D0)) 设开关(阵营开关[0], !_阵营[0]);
    }

    private void 更新状态()
    {
        bool held = !条目列表.跟随;
        int newer = held ? _可见数 - (条目列表.首行 + 条目列表.每页行数) : 0;
        var now = (_日志.数量, _可见数, Math.Max(0, newer), held);
        if (now == _状态) return;
        _状态 = now;
        获取对象["回到最新"].SetActive(held);
        _状态文字.Text = held
            ? string.Format(CultureInfo.InvariantCulture, "共 {0} 条，显示 {1} 条　已停住，下面还有 {2} 条", now.Item1, now.Item2, now.Item3)
            : string.Format(CultureInfo.InvariantCulture, "共 {0} 条，显示 {1} 条　跟着最新", now.Item1, now.Item2);
    }
}
