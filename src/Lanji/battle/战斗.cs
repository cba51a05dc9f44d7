using Lanji.Campaign;
using System.Globalization;
using System.Numerics;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Expedition;

namespace Lanji.Battle;

/// <summary>
/// The battle panel: two 55-slot grids (a wall row and ten troop rows per side), the player's switches, the
/// speed and pause buttons, the scrolls of the backpack and the per-frame watch for the end of the battle.
/// The same panel shows the field team alone as a formation preview, and a finished battle again (a replay).
/// The battle advances in fixed steps (the speed is steps per frame) and draws from its own seeded generator, so
/// its seed, both teams and the player's commands decide its whole course at any speed and frame rate.
/// </summary>
public sealed class 战斗 : 战役面板
{
    public const string 路径 = "UI/战斗/战斗";
    public const string 格子路径 = "UI/战斗/格子";
    public const string 小兵路径 = "UI/战斗/小兵";
    public const string 巨龙路径 = "UI/战斗/巨龙";
    public const string 卷轴路径 = "UI/战斗/背包卷轴";
    public const int 格子数 = 55;
    public const int 墙位数 = 5;
    /// <summary>One step of battle time; every timer and flight of the battle moves by it.</summary>
    public const float 步长 = 1f / 60;
    /// <summary>A frame runs at most this many times its speed in steps; a slower frame slows the battle instead.</summary>
    public const int 每帧步数上限倍数 = 4;
    /// <summary>A replay passes a pause of the original at up to this many steps a frame.</summary>
    public const int 回放暂停每帧步数 = 600;

    /// <summary>Where the slot cells sit: a side's rows run outwards from the middle line, its columns top to bottom.</summary>
    public static readonly Vector2 格距 = new(80, 124);

    public List<兵种?[]> 队伍 = new();
    public List<战斗单位?[]> 单位 = new();
    public List<SceneObject[]> 父级 = new();
    public List<SceneObject[]> 冰墙父级 = new();
    public List<战斗单位?[]> 冰墙 = new();
    public int[] 双方人数 = new int[2];
    public bool 战斗开始;
    public List<Button> 卷轴按钮 = new();
    public 点位? 敌人点位;
    public 战斗单位? 主角单位;
    public bool 暂停;
    /// <summary>What the flying labels show: one word per target slot, the rest as dots.</summary>
    public readonly 攻击文字显示 文字显示 = new();
    /// <summary>Every hit, miss, fall, heal, shield, wall and cast of this battle, in order.</summary>
    public readonly 战斗日志 日志 = new();

    /// <summary>False in headless simulations: the end of the battle is only recorded, no result panel opens.</summary>
    public bool 显示结果 = true;
    /// <summary>The outcome once the battle has ended (victory or the hero's fall), else 未结束.</summary>
    public 战斗结局 结果 = 战斗结局.未结束;

    /// <summary>The battle's own generator: everything that decides its course draws from it.</summary>
    public GameRandom 随机 = new(0);
    /// <summary>The seed it started from (drawn from the world's generator at the start).</summary>
    public ulong 种子;
    /// <summary>The units' routines, advanced once a step.</summary>
    public readonly StepRoutines 例程 = new();
    /// <summary>Steps run since the start.</summary>
    public long 已走步数;
    /// <summary>The player's switches and arrows: the campaign's in a battle, the record's in a replay.</summary>
    public 战斗开关 开关 = null!;
    /// <summary>This battle as it can be run again: seed, teams at the start, commands.</summary>
    public 战斗回放? 记录;
    /// <summary>The record being shown again, or null in a battle of the campaign.</summary>
    public 战斗回放? 回放;
    /// <summary>A replay's own pause: it only stops the showing, while the original's pauses are part of the course.</summary>
    public bool 观看暂停;

    private readonly FixedStep _步进 = new(步长);
    // Units and labels in flight advance in this order each step.
    internal readonly List<战斗单位> 步进单位 = new();
    internal readonly List<投掷物> 飞行中 = new();
    private int _下个命令;
    private float _回放倍速 = 1;
    private Action? _回放结束;

    private bool _卷轴可用;
    private long _显示箭矢 = long.MinValue;
    private (int, int) _显示法师 = (-1, -1), _显示治疗 = (-1, -1);
    private Label _箭矢文本 = null!, _法师蓝量文本 = null!, _治疗蓝量文本 = null!;

    protected override void Awake()
    {
        base.Awake();
        _箭矢文本 = 获取UI<Label>("箭矢文本")!;
        _法师蓝量文本 = 获取UI<Label>("法师蓝量文本")!;
        _治疗蓝量文本 = 获取UI<Label>("治疗蓝量文本")!;
        var 功能 = 资源.单例.成就相关?.功能;
        _卷轴可用 = 功能 != null && 功能.TryGetValue(1, out var f) && f.解锁;
        if (!_卷轴可用) 获取rt["背包卷轴"].AnchoredPosition = 屏外;
    }

    /// <summary>The speed belongs to the battle: leaving the panel (the preview's back button) must not leave the town fast.</summary>
    protected override void OnDestroy() => Time.TimeScale = 1;

    // ---- set-up ---------------------------------------------------------------------------

    /// <summary>Builds both sides and starts the battle; the units act from the next frame.</summary>
    public void 初始化(兵种?[] 敌人队伍, 兵种?[] 玩家队伍, 点位? 点位)
    {
        var world = Runtime.Current.Random;
        ulong seed = ((ulong)world.NextUInt() << 32) | world.NextUInt();
        开关 = 战斗开关.战役(玩家!);
        回放 = null;
        记录 = 战斗回放.开始(seed, 敌人队伍, 玩家队伍, 开关);
        获取对象["返回"].SetActive(false);
        if (_卷轴可用) 获取rt["背包卷轴"].AnchoredPosition = new Vector2(-50, 0);
        开始战斗(敌人队伍, 玩家队伍, 点位, seed);
    }

    /// <summary>
    /// Shows a finished battle again from its record, on this panel: fresh copies of both teams, the same seed, the
    /// commands at their steps. It grants and changes nothing; at its end (or on 返回) <paramref name="结束"/> runs.
    /// </summary>
    public void 重播(战斗回放 r, Action 结束)
    {
        清场();
        回放 = r;
        _回放结束 = 结束;
        _回放倍速 = 玩家!.倍速;
        观看暂停 = false;
        开关 = r.开关();
        获取对象["返回"].SetActive(true);
        获取rt["背包卷轴"].AnchoredPosition = 屏外;
        开始战斗(r.敌人副本(), r.玩家副本(), 敌人点位, r.种子);
    }

    private void 开始战斗(兵种?[] 敌人队伍, 兵种?[] 玩家队伍, 点位? 点位, ulong seed)
    {
        种子 = seed;
        随机 = new GameRandom(seed);
        例程.Clear();
        _步进.Reset();
        已走步数 = 0;
        _下个命令 = 0;
        步进单位.Clear();
        飞行中.Clear();
        主角单位 = null;
        敌人点位 = 点位;
        队伍 = new List<兵种?[]>();
        单位 = new List<战斗单位?[]>();
        父级 = new List<SceneObject[]>();
        冰墙 = new List<战斗单位?[]>();
        冰墙父级 = new List<SceneObject[]>();
        双方人数 = new int[2];
        队伍.Add(敌人队伍);
        队伍.Add(玩家队伍);
        日志.开始(敌人队伍, 玩家队伍);
        初始化阵容(0);
        初始化阵容(1);
        更新倍速();
        射击开关();
        施法开关();
        治疗开关();
        更新箭矢数量();
        if (回放 == null) 更新背包卷轴();
        暂停 = false;
        获取UI<Label>("暂停文本")!.Text = "暂停";
        获取对象["重播中"].SetActive(回放 != null);
        foreach (var name in 开关按钮) 获取UI<Button>(name)!.Interactable = 回放 == null;
        结果 = 战斗结局.未结束;
        战斗开始 = true;
        音效.单例.设置战斗音乐(音乐选择.战斗(敌人队伍));
    }

    public void 初始化阵容(int v)
    {
        双方人数[v] = 0;
        var units = new 战斗单位?[格子数];
        var nodes = new SceneObject[格子数];
        var walls = new 战斗单位?[墙位数];
        var wallNodes = new SceneObject[墙位数];
        var container = 获取对象[v.ToString(CultureInfo.InvariantCulture)];
        // Walls stand in a layer of their own beneath both grids, so a strong wall never covers a troop's name.
        var wallLayer = 获取对象["墙" + v.ToString(CultureInfo.InvariantCulture)];
        var team = 队伍[v];
        // The lists are indexed by side while the units are created.
        单位.Add(units);
        父级.Add(nodes);
        冰墙.Add(walls);
        冰墙父级.Add(wallNodes);
        for (int c = 0; c < 格子数; c++)
        {
            var cell = 新格子(c < 墙位数 ? wallLayer : container, c.ToString(CultureInfo.InvariantCulture), 格子位置(v, c));
            nodes[c] = cell;
            units[c] = null;
            if (c < 墙位数)
            {
                wallNodes[c] = cell;
                walls[c] = null;
                continue;
            }
            var p = c - 5 < team.Length ? team[c - 5] : null;
            if (p == null) continue;
            双方人数[v]++;
            var obj = 新兵(p);
            obj.AddTag("阵容" + v.ToString(CultureInfo.InvariantCulture));
            var unit = obj.AddComponent<战斗单位>();
            unit.初始化(p, v, c, this);
            if (p.玩家兵种) 主角单位 = unit;
            units[c] = unit;
            放到格子(obj, cell);
        }
    }

    /// <summary>An integer from min to max, both included, from the battle's own generator.</summary>
    public int 随机数(int 最小值, int 最大值) => 随机.Range(最小值, 最大值 + 1);

    /// <summary>A number from min to max, both included, from the battle's own generator.</summary>
    public float 随机数(float 最小值, float 最大值) => 随机.Range(最小值, 最大值);

    /// <summary>Slot c of side v: row c / 5 counted outwards from the middle line, column c mod 5 from the top.</summary>
    public static Vector2 格子位置(int v, int c)
    {
        float x = (c / 5 + 0.5f) * 格距.X * (v == 0 ? 1 : -1);
        float y = (2 - c % 5) * 格距.Y;
        return new Vector2(x, y);
    }

    private static SceneObject 新格子(SceneObject container, string name, Vector2 at)
    {
        var cell = 加载资源.单例.加载<SceneObject>(格子路径) ?? throw new FileNotFoundException("找不到模板 " + 格子路径);
        cell.SetParent(container);
        cell.Name = name;
        var rt = RectTransform.Of(cell);
        rt.LocalScale = Vector2.One;
        rt.AnchoredPosition = at;
        return cell;
    }

    private static SceneObject 新兵(兵种 p)
    {
        SceneObject obj;
        if (p.巨龙boss)
        {
            obj = 加载资源.单例.加载<SceneObject>(巨龙路径) ?? throw new FileNotFoundException("找不到模板 " + 巨龙路径);
            var image = obj.GetComponent<Image>()!;
            image.Sprite = 加载资源.单例.加载<Engine.Assets.Sprite>("巨龙/" + p.名称);
            if (image.Sprite != null) RectTransform.Of(obj).SetSize(new Vector2(image.Sprite.Width, image.Sprite.Height));
            var mana = obj.FindChild("蓝条")!.GetComponent<Slider>()!;
            mana.MinValue = 0;
            mana.MaxValue = p.蓝量上限;
            mana.Value = p.蓝量;
        }
        else
        {
            obj = 加载资源.单例.加载<SceneObject>(小兵路径) ?? throw new FileNotFoundException("找不到模板 " + 小兵路径);
            obj.GetComponentInChildren<Label>()!.Text = 兵牌.名字文字(p);
            兵牌.装饰(obj, p);
        }
        var health = obj.FindChild("血条")!.GetComponent<Slider>()!;
        health.MinValue = 0;
        health.MaxValue = p.血量上限;
        health.Value = p.血量;
        return obj;
    }

    /// <summary>Moves a piece under another node keeping where it is on screen, at display scale 1.</summary>
    internal static void 换格子(SceneObject obj, SceneObject cell)
    {
        // The engine's keep-position re-parenting boxes its snapshot; this one allocates nothing.
        var rt = RectTransform.Of(obj);
        var at = rt.Position;
        obj.SetParent(cell);
        rt.LocalScale = Vector2.One;
        rt.Position = at;
    }

    internal static void 放到格子(SceneObject obj, SceneObject cell)
    {
        obj.SetParent(cell);
        var rt = RectTransform.Of(obj);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = Vector2.One;
    }

    // ---- formation preview ----------------------------------------------------------------

    /// <summary>The field team in its grid, no walls and no battle; the switches and the speed may be changed.</summary>
    public void 初始化()
    {
        开关 = 战斗开关.战役(玩家!);
        获取rt["背包卷轴"].AnchoredPosition = 屏外;
        获取对象["重播中"].SetActive(false);
        获取对象["返回"].SetActive(true);
        展示阵容(1);
        更新倍速();
        射击开关();
        施法开关();
        治疗开关();
        更新箭矢数量();
        判断法师施法();
        判断治疗施法();
    }

    public void 展示阵容(int v)
    {
        var container = 获取对象[v.ToString(CultureInfo.InvariantCulture)];
        var team = 玩家!.队伍.队员数组;
        for (int k = 0; k < team.Length; k++)
        {
            // Preview cells have no wall row: cell k shows team entry k.
            var cell = 新格子(container, k.ToString(CultureInfo.InvariantCulture), 格子位置(v, k + 5) - new Vector2(格距.X * (v == 0 ? 1 : -1), 0));
            if (team[k] is not { } p) continue;
            var obj = 加载资源.单例.加载<SceneObject>(小兵路径)!;
            var health = obj.FindChild("血条")!.GetComponent<Slider>()!;
            health.MinValue = 0;
            health.MaxValue = p.血量上限;
            health.Value = p.血量;
            放到格子(obj, cell);
            obj.GetComponentInChildren<Label>()!.Text = p.名称 ?? "";
            兵牌.装饰(obj, p);
        }
    }

    // ---- every frame ----------------------------------------------------------------------

    protected override void Update()
    {
        if (回放 != null && Runtime.Current.Input.GetKeyDown(Key.Escape)) 点击("返回");
        if (!战斗开始) return;
        // The original's pause is part of its course (walls wear on); a replay passes it quickly.
        bool passPause = 回放 != null && 暂停;
        int n;
        if (回放 != null && 观看暂停) n = 0;
        else if (passPause) n = 回放暂停每帧步数;
        else n = _步进.Advance(Time.DeltaTime, (int)MathF.Ceiling(Math.Max(倍速, 1f)) * 每帧步数上限倍数);
        for (int i = 0; i < n && 战斗开始; i++)
        {
            单步();
            if (passPause && !暂停) break;
        }
        更新箭矢数量();
    }

    /// <summary>One fixed step: the replay's commands due now, the battle's watch, every unit, every label, the routines.</summary>
    internal void 单步()
    {
        // The commands first: in the battle they were given between its steps, before this one's time began.
        if (回放 is { } r)
            while (_下个命令 < r.命令.Count && r.命令[_下个命令].步 == 已走步数) 执行(r.命令[_下个命令++]);
        日志.推进(步长);
        if (开关.箭矢 <= 0 && 开关.射击)
        {
            开关.射击 = false;
            射击开关();
        }
        判断法师施法();
        判断治疗施法();
        if (双方人数[0] == 0)
        {
            战斗结束(战斗结局.胜利);
            return;
        }
        for (int i = 0; i < 步进单位.Count; i++) 步进单位[i].步进();
        步进单位.RemoveAll(static u => !u.存活);
        int kept = 0;
        for (int i = 0; i < 飞行中.Count; i++)
        {
            var t = 飞行中[i];
            if (t.步进()) continue;
            飞行中[kept++] = t;
        }
        飞行中.RemoveRange(kept, 飞行中.Count - kept);
        例程.Step();
        已走步数++;
    }

    private long 箭矢数量 => 开关.箭矢;

    public void 更新箭矢数量()
    {
        var n = 箭矢数量;
        if (n == _显示箭矢) return;
        _显示箭矢 = n;
        _箭矢文本.Text = string.Format(CultureInfo.InvariantCulture, "剩余箭矢：{0}", n);
    }


    public void 判断法师施法()
    {
        var (mana, max) = 蓝量合计(职业分组.是法师);
        if (mana != _显示法师.Item1 || max != _显示法师.Item2)
        {
            _显示法师 = (mana, max);
            _法师蓝量文本.Text = string.Format(CultureInfo.InvariantCulture, "剩余蓝量{0}/{1}", mana, max);
        }
        if (mana == 0)
        {
            开关.施法 = false;
            施法开关();
        }
    }

    public void 判断治疗施法()
    {
        var (mana, max) = 蓝量合计(职业分组.是牧师);
        if (mana != _显示治疗.Item1 || max != _显示治疗.Item2)
        {
            _显示治疗 = (mana, max);
            _治疗蓝量文本.Text = string.Format(CultureInfo.InvariantCulture, "剩余蓝量{0}/{1}", mana, max);
        }
        if (mana == 0)
        {
            开关.治疗 = false;
            治疗开关();
        }
    }

    private (int 蓝量, int 上限) 蓝量合计(Func<int, bool> 组)
    {
        int mana = 0, max = 0;
        // The battle's own team (a replay's copies); the preview has none and shows the campaign's.
        foreach (var m in 队伍.Count > 1 ? 队伍[1] : 玩家!.队伍.队员数组)
        {
            if (m == null || !组(m.职业)) continue;
            mana += m.蓝量;
            max += m.蓝量上限;
        }
        return (mana, max);
    }

    /// <summary>Ends the battle once: speed back to 1, every unit and label stops, the result panel opens on top.</summary>
    public void 战斗结束(战斗结局 v)
    {
        // A second end in the same frame (the hero falling just as the last enemy does) would settle twice.
        if (结果 != 战斗结局.未结束) return;
        Time.TimeScale = 1;
        战斗开始 = false;
        结果 = v;
        收回飞行();
        音效.单例.设置战斗音乐(null);
        if (回放 != null)
        {
            结束回放();
            return;
        }
        if (记录 != null)
        {
            记录.结局 = v;
            记录.步数 = 已走步数;
        }
        if (!显示结果) return;
        var enemies = 队伍[0];
        var point = 敌人点位;
        var record = 记录;
        var self = this;
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, panel =>
        {
            panel?.初始化(v, point, enemies);
            panel?.可重播(self, record);
        });
    }

    /// <summary>The replay is over (or given up): nothing more runs, and the result view comes back.</summary>
    private void 结束回放()
    {
        战斗开始 = false;
        例程.Clear();
        收回飞行();
        Time.TimeScale = 1;
        var done = _回放结束;
        _回放结束 = null;
        done?.Invoke();
    }

    /// <summary>Labels still in flight leave the field with the battle, back to the pool.</summary>
    private void 收回飞行()
    {
        foreach (var t in 飞行中) t.收回();
        飞行中.Clear();
    }

    /// <summary>Clears the field for another showing: every piece and cell goes, no routine of the last one runs.</summary>
    private void 清场()
    {
        例程.Clear();
        收回飞行();
        foreach (var layer in (ReadOnlySpan<string>)["0", "1", "墙0", "墙1"])
        {
            var node = 获取对象[layer];
            for (int i = node.ChildCount - 1; i >= 0; i--) node.GetChild(i).Destroy();
        }
        步进单位.Clear();
    }

    // ---- speed and switches ---------------------------------------------------------------

    /// <summary>The speed shown: the player's chosen one in a battle, the replay's own (starting from it) in a replay.</summary>
    public float 倍速
    {
        get => 回放 != null ? _回放倍速 : 玩家!.倍速;
        set { if (回放 != null) _回放倍速 = value; else 玩家!.倍速 = value; }
    }

    public void 切换倍速()
    {
        倍速 = 倍速 switch { 1f => 2f, 2f => 4f, 4f => 8f, 8f => 1f, var other => other };
        更新倍速();
    }

    public void 更新倍速()
    {
        var speed = 倍速;
        获取UI<Label>("倍速文本")!.Text = "倍速*" + speed.ToString(CultureInfo.InvariantCulture);
        Time.TimeScale = speed;
    }

    public void 射击开关() => 获取UI<Label>("射击文本")!.Text = "弓手射击：" + (开关.射击 ? "开" : "关");
    public void 施法开关() => 获取UI<Label>("施法文本")!.Text = "法师施法：" + (开关.施法 ? "开" : "关");
    public void 治疗开关() => 获取UI<Label>("治疗文本")!.Text = "牧师治疗：" + (开关.治疗 ? "开" : "关");

    private static readonly string[] 开关按钮 = ["射击", "施法", "治疗"];

    /// <summary>
    /// A command of the player's takes effect now, before the next step; in a battle it is recorded with that
    /// step, so a replay gives it at the same point of the course.
    /// </summary>
    private void 命令(命令种类 种类, int 参数 = 0)
    {
        var c = new 战斗命令(已走步数, 种类, 参数);
        if (战斗开始 && 回放 == null) 记录?.命令.Add(c);
        执行(c);
    }

    private void 执行(战斗命令 c)
    {
        switch (c.种类)
        {
            case 命令种类.射击:
                开关.射击 = !开关.射击;
                射击开关();
                break;
            case 命令种类.施法:
                开关.施法 = !开关.施法;
                施法开关();
                break;
            case 命令种类.治疗:
                开关.治疗 = !开关.治疗;
                治疗开关();
                break;
            case 命令种类.暂停:
                暂停 = !暂停;
                if (回放 == null) 显示暂停(暂停);
                foreach (var b in 卷轴按钮)
                    if (!b.IsDestroyed && !b.Owner.IsDestroyPending) b.Interactable = !暂停;
                break;
            case 命令种类.卷轴:
                if (主角单位 is { 存活: true } hero) hero.使用卷轴(资源.单例.技能字典2[c.参数]);
                break;
        }
    }

    private void 显示暂停(bool 停) => 获取UI<Label>("暂停文本")!.Text = 停 ? "继续" : "暂停";

    // ---- battle backpack ------------------------------------------------------------------

    public void 更新背包卷轴()
    {
        卷轴按钮 = new List<Button>();
        var container = 获取对象["战斗背包"];
        foreach (var item in 玩家!.背包.Values.OrderBy(i => i.价格))
        {
            if (item.类型 != 2 || item.数量 <= 0) continue;
            var entry = 加载资源.单例.加载<SceneObject>(卷轴路径) ?? throw new FileNotFoundException("找不到模板 " + 卷轴路径);
            entry.SetParent(container);
            RectTransform.Of(entry).LocalScale = Vector2.One;
            var name = entry.FindChild("卷轴名称")!.GetComponent<Label>()!;
            name.Text = 卷轴文字(item);
            var use = entry.FindChild("使用")!.GetComponent<Button>()!;
            卷轴按钮.Add(use);
            use.OnClick.AddListener(() => 使用卷轴(item, entry, name));
        }
    }

    private static string 卷轴文字(物品 item) => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", item.名称, item.数量);

    private void 使用卷轴(物品 item, SceneObject entry, Label name)
    {
        item.数量 -= 1;
        if (item.数量 < 1) entry.Destroy();
        else name.Text = 卷轴文字(item);
        if (主角单位 is { 存活: true } && 资源.单例.成就相关?.成就.TryGetValue(25, out var a) == true) a.进行中成就计数 += 1;
        命令(命令种类.卷轴, item.技能索引);
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "倍速":
                切换倍速();
                break;
            case "暂停" when 回放 != null:
                观看暂停 = !观看暂停;
                显示暂停(观看暂停);
                break;
            case "暂停":
                命令(命令种类.暂停);
                break;
            // A replay shows the switches as they were; watching cannot change them.
            case "射击" when 回放 == null:
                命令(命令种类.射击);
                break;
            case "施法" when 回放 == null:
                命令(命令种类.施法);
                break;
            case "治疗" when 回放 == null:
                命令(命令种类.治疗);
                break;
            case "返回" when 回放 != null:
                音效.单例.设置战斗音乐(null);
                结束回放();
                break;
            case "返回":
                UI.单例.隐藏面板(路径);
                break;
        }
    }
}
