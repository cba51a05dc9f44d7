using Lanji.Campaign;
using System.Collections;
using System.Numerics;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// One combatant: a troop that advances, strikes once a second from the front row and casts its class skill on
/// its own timer, or an ice wall that only stands. Every effect leaves as a flying label addressed to a slot.
/// </summary>
public sealed class 战斗单位 : 战役面板
{
    public const string 攻击文字路径 = "UI/战斗/攻击文字";
    public const float 移动速度 = 200f;
    public const string 普攻颜色 = "3B231A";

    public Outline? 边框;
    public 兵种? xb;
    public int 阵营;
    public int 敌人阵营;
    public int 索引;
    /// <summary>The troop's place in its team (the slot it started from less the wall row); -1 for a wall.</summary>
    public int 编号 = -1;
    public 技能? 技能;
    public 战斗 战斗 = null!;
    public bool 可战斗;
    public int 削弱防御;
    public float 削弱持续时间;
    public bool 削弱状态;
    public int 护盾血量;
    public int 墙体血量;
    public int 墙体防御;
    public float 墙体持续时间;
    public int 单位类型;
    public int 技能施放数量;
    public Label? 冰墙字体;
    public Slider? 血条;
    public Slider? 蓝条;
    public bool 存活;
    public bool 移除移动;

    // Label texts are built once per unit, not per launch.
    private string _普攻文字 = "";
    private string _技能文字 = "";
    private 技能释放? _释放;
    private readonly List<Routine> _回血 = new();
    // Its routines on the battle's stepped scheduler, stopped when it falls.
    private readonly List<StepRoutine> _例程 = new();
    private int _显示墙体血量 = int.MinValue;
    private RectTransform _rt = null!;
    // The wall picture behind the label; it follows the label's size.
    private RectTransform? _墙面;
    // What the battle log calls a wall: the skill that raised it.
    private string _墙名 = "";

    /// <summary>Acts this frame: the battle runs unpaused and the unit is a live troop.</summary>
    public bool 活动 => 战斗.战斗开始 && !战斗.暂停 && 可战斗 && 存活;

    protected override void Awake()
    {
        base.Awake();
        _rt = RectTransform.Of(Owner);
    }

    public void 初始化(兵种 兵种, int 阵营, int 索引, 战斗 zd)
    {
        xb = 兵种;
        this.阵营 = 阵营;
        this.索引 = 索引;
        编号 = 索引 - 战斗.墙位数;
        战斗 = zd;
        敌人阵营 = 阵营 == 0 ? 1 : 0;
        削弱状态 = false;
        可战斗 = true;
        存活 = true;
        移除移动 = true;
        墙体血量 = 1;
        墙体防御 = 0;
        墙体持续时间 = 0;
        单位类型 = 0;
        血条 = Owner.FindChild("血条")?.GetComponent<Slider>();
        if (血条 != null)
        {
            血条.MinValue = 0;
            血条.MaxValue = xb.血量上限;
            血条.Value = xb.血量;
        }
        if (xb.巨龙boss)
        {
            蓝条 = Owner.FindChild("蓝条")?.GetComponent<Slider>();
            if (蓝条 != null)
            {
                蓝条.MinValue = 0;
                蓝条.MaxValue = xb.蓝量上限;
                蓝条.Value = xb.蓝量;
            }
        }
        边框 = Owner.GetComponent<Outline>();
        zd.步进单位.Add(this);
        _普攻文字 = "<color=#" + 普攻颜色 + ">" + xb.攻击文字 + "</color>";
        开启携程();
    }

    public void 初始化冰墙(技能 技能, int 阵营, int 索引, 战斗 zd)
    {
        战斗 = zd;
        this.阵营 = 阵营;
        this.索引 = 索引;
        存活 = true;
        单位类型 = 1;
        编号 = -1;
        _墙名 = 技能.名称 ?? "";
        墙体血量 = 技能.召唤物血量;
        墙体防御 = 技能.召唤物防御;
        墙体持续时间 = 技能.召唤物持续时间;
        冰墙字体 = Owner.GetComponentInChildren<Label>();
        _墙面 = Owner.FindChild("墙面") is { } wallPicture ? RectTransform.Of(wallPicture) : null;
        _rt.AnchoredPosition = Vector2.Zero;
        血条 = Owner.FindChild("血条")?.GetComponent<Slider>();
        if (血条 != null)
        {
            血条.MinValue = 0;
            血条.MaxValue = 墙体血量;
            血条.Value = 墙体血量;
        }
        边框 = Owner.GetComponent<Outline>();
        zd.步进单位.Add(this);
    }

    public void 开启携程()
    {
        if (索引 > 9)
        {
            移除移动 = false;
            启动(移动携程());
        }
        启动(普攻携程());
        if (xb!.技能 > 0)
        {
            if (!资源.单例.技能字典.TryGetValue(xb.职业, out var byClass) || !byClass.TryGetValue(xb.技能, out var skill))
                throw new KeyNotFoundException($"技能表里没有职业 {xb.职业} 的技能 {xb.技能}（{xb.名称}）");
            技能 = skill;
            _技能文字 = 技能文字(skill);
            启动(使用技能携程(skill));
        }
    }

    private void 启动(IEnumerator steps) => _例程.Add(战斗.例程.Start(steps));

    /// <summary>This unit as the battle log names it, where it stands now.</summary>
    public 战斗者 身份 => new((sbyte)阵营, (sbyte)索引, (sbyte)编号, 单位类型 == 1 ? _墙名 : xb?.名称 ?? "");

    internal static string 技能文字(技能 jn) => "<color=#" + jn.颜色 + ">" + jn.名称 + "</color>";

    // ---- routines -------------------------------------------------------------------------

    public IEnumerator 移动携程()
    {
        bool walking = false;
        while (true)
        {
            if (!活动) { yield return null; continue; }
            if (walking)
            {
                if (!朝中心移动(_rt, 战斗.步长)) walking = false;
                yield return null;
            }
            else if (索引 > 9)
            {
                int front = 索引 - 5;
                var own = 战斗.单位[阵营];
                if (own[front] == null)
                {
                    own[索引] = null;
                    own[front] = this;
                    索引 = front;
                    战斗.换格子(Owner, 战斗.父级[阵营][front]);
                    walking = true;
                }
                yield return null;
            }
            else
            {
                移除移动 = true;
                yield break;
            }
        }
    }

    /// <summary>One step of flight towards the parent slot's centre; false when already there.</summary>
    internal static bool 朝中心移动(RectTransform rt, float dt)
    {
        var at = rt.AnchoredPosition;
        float d2 = at.LengthSquared();
        if (d2 < 1e-10f) return false;
        float step = 移动速度 * dt;
        float d = MathF.Sqrt(d2);
        rt.AnchoredPosition = step >= d ? Vector2.Zero : at - at / d * step;
        return true;
    }

    public IEnumerator 普攻携程()
    {
        bool ready = true;
        float cooldown = 0;
        int chosen = -1;
        while (true)
        {
            if (!活动 || !移除移动) { yield return null; continue; }
            if (!ready)
            {
                if (cooldown >= 1f) ready = true;
                else cooldown += 战斗.步长;
            }
            else if (chosen == -1) chosen = 选择敌人(0);
            else
            {
                发射(技能类型.普攻, _普攻文字, 敌人阵营, chosen, null);
                ready = false;
                cooldown = 0;
                chosen = -1;
            }
            yield return null;
        }
    }

    public IEnumerator 使用技能携程(技能 jn)
    {
        float elapsed = 0;
        bool ready = jn.类型 == 技能类型.射击;
        float interval = jn.类型 == 技能类型.射击 ? jn.射击间隔 : jn.消耗蓝量 / xb!.蓄魔速度;
        while (true)
        {
            if (!活动 || !门限开启()) { yield return null; continue; }
            if (ready)
            {
                ready = false;
                if (技能!.类型 != 技能类型.射击) xb!.蓝量 = xb.蓝量 - jn.消耗蓝量;
                else if (阵营 == 1 && !xb!.假玩家兵) 战斗.开关.用箭(技能.消耗箭矢);
                yield return 释放技能(jn, 技能.类型 == 技能类型.射击 ? 技能.消耗箭矢 : jn.消耗蓝量);
                elapsed = 0;
                yield return null;
            }
            else
            {
                if (elapsed >= interval) ready = true;
                else elapsed += 战斗.步长;
                yield return null;
            }
        }
    }

    /// <summary>The gate of the unit's class group, with its current numbers and the player's switches.</summary>
    public bool 门限开启()
    {
        if (技能 == null || xb == null) return false;
        var p = 战斗.开关;
        int job = xb.职业;
        if (职业分组.是弓手(job))
            return 阵营 == 0 || (p.射击 && p.箭矢 >= 技能.消耗箭矢);
        if (职业分组.是法师(job)) return xb.蓝量 >= 技能.消耗蓝量 && (阵营 == 0 || p.施法);
        if (职业分组.是牧师(job)) return xb.蓝量 >= 技能.消耗蓝量 && (阵营 == 0 || p.治疗);
        return false;
    }

    /// <summary>The release of one cast: a label per frame pair (choose, launch) until all are out.</summary>
    public IEnumerator 释放技能(技能 jn, int 消耗 = 0)
    {
        战斗.日志.记录(new 战斗记录(战斗.日志.当前时刻, 记录类型.技能, 身份, 战斗者.无, jn.名称 ?? "", 1, 消耗));
        // The skill routine's own release is reused; a scroll read during it gets a fresh one.
        var run = _释放 is { 运行中: false } ? _释放 : new 技能释放(this);
        _释放 ??= run;
        run.开始(jn, jn == 技能 ? _技能文字 : 技能文字(jn));
        return run;
    }

    private sealed class 技能释放(战斗单位 u) : IEnumerator
    {
        private 技能 _jn = null!;
        private string _文字 = "";
        private int _chosen, _left;
        public bool 运行中;

        public void 开始(技能 jn, string 文字)
        {
            _jn = jn;
            _文字 = 文字;
            _chosen = -1;
            _left = jn.类型 == 技能类型.群体打击 ? jn.群攻数量 : 1;
            运行中 = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_left <= 0 || u.IsDestroyed) { 运行中 = false; return false; }
            if (!u.活动) return true;
            if (_chosen == -1)
            {
                _chosen = _jn.类型 switch
                {
                    技能类型.射击 or 技能类型.魔法打击 => u.选择敌人(0),
                    技能类型.群体打击 => u.选择敌人(1),
                    技能类型.削弱 => u.选择敌人(2),
                    技能类型.冰墙 => u.选择冰墙位置(),
                    技能类型.治疗 => u.选择自己人(1),
                    技能类型.护盾 => u.选择自己人(2),
                    _ => -1,
                };
                return true;
            }
            _left--;
            int side = 技能类型.对敌(_jn.类型) ? u.敌人阵营 : u.阵营;
            u.发射(_jn.类型, _文字, side, _chosen, _jn);
            _chosen = -1;
            return true;
        }

        public void Reset() => 运行中 = false;
    }

    /// <summary>Takes a pooled label, starts it at this unit's slot and sends it to the target slot.</summary>
    internal void 发射(int 攻击类型, string 文字, int 目标阵营, int 目标索引, 技能? jn)
    {
        var obj = 对象池.单例.取出对象(攻击文字路径) ?? throw new FileNotFoundException("找不到模板 " + 攻击文字路径);
        var label = obj.GetComponent<投掷物>() ?? throw new InvalidOperationException("攻击文字缺少投掷物");
        战斗.放到格子(obj, 战斗.父级[阵营][索引]);
        label.文字!.Text = 文字;
        战斗.换格子(obj, 战斗.父级[目标阵营][目标索引]);
        label.初始化(攻击类型, xb!, 目标阵营, 目标索引, 战斗, jn, 身份);
    }

    // ---- target choice --------------------------------------------------------------------

    // One search at a time on the main thread: shared buffers keep the searches allocation-free.
    internal static readonly float[] 键 = new float[战斗.格子数];
    internal static readonly int[] 槽 = new int[战斗.格子数];

    /// <summary>v = 0 nearest in the enemy front row, 1 random among all, 2 first unweakened in the front row.</summary>
    public int 选择敌人(int v)
    {
        int c = 索引 % 5;
        int n = 0;
        var side = 战斗.单位[敌人阵营];
        int last = v == 1 ? 战斗.格子数 : 10;
        for (int s = 5; s < last; s++)
        {
            var u = side[s];
            if (u == null || u.单位类型 != 0 || !u.存活) continue;
            int d = s - c - 5;
            float key = d >= 1 ? d : Math.Abs(d) + 0.5f;
            n = 按键插入(key, s, n);
        }
        if (n == 0) return -1;
        if (v == 0) return 槽[0];
        if (v == 2)
            for (int i = 0; i < n; i++)
                if (!side[槽[i]]!.削弱状态) return 槽[i];
        return 槽[战斗.随机数(0, n - 1)];
    }

    /// <summary>Inserts into the ordered buffer; a key already taken keeps its first holder.</summary>
    internal static int 按键插入(float key, int slot, int n)
    {
        int i = n;
        while (i > 0 && 键[i - 1] > key) i--;
        if (i > 0 && 键[i - 1] == key) return n;
        for (int j = n; j > i; j--)
        {
            键[j] = 键[j - 1];
            槽[j] = 槽[j - 1];
        }
        键[i] = key;
        槽[i] = slot;
        return n + 1;
    }

    /// <summary>v = 1 the first wounded, 2 the first unshielded troop of the own front row, by slot.</summary>
    public int 选择自己人(int v)
    {
        if (v is not (1 or 2)) return -1;
        int c = 索引 % 5;
        var side = 战斗.单位[阵营];
        int best = -1;
        float bestKey = float.MaxValue;
        for (int s = 5; s <= 9; s++)
        {
            var u = side[s];
            if (u == null || u.单位类型 != 0 || !u.存活 || u.xb == null) continue;
            bool needs = v == 1 ? u.xb.血量 < u.xb.血量上限 : u.护盾血量 == 0;
            if (!needs) continue;
            int d = s - c;
            float key = d > 0 ? d : Math.Abs(d) + 0.5f;
            if (key < bestKey) { bestKey = key; best = s; }
        }
        return best;
    }

    /// <summary>The empty wall slot nearest the own column (own, right, left, …), or a random one when all stand.</summary>
    public int 选择冰墙位置()
    {
        int c = 索引 % 5;
        var side = 战斗.单位[阵营];
        int best = -1;
        float bestKey = float.MaxValue;
        for (int i = 0; i < 战斗.墙位数; i++)
        {
            if (side[i] != null) continue;
            int d = i - c;
            float key = d > 0 ? d : Math.Abs(d) + 0.5f;
            if (key < bestKey) { bestKey = key; best = i; }
        }
        return best >= 0 ? best : 战斗.随机数(0, 4);
    }

    // ---- per step and per frame -----------------------------------------------------------

    /// <summary>One battle step: a wall wears, a troop at no health falls, a weakening runs out.</summary>
    internal void 步进()
    {
        if (!存活) return;
        判断存活状态();
        if (!存活) return;
        if (战斗.战斗开始 && !战斗.暂停 && 可战斗 && 削弱状态)
        {
            if (削弱持续时间 > 0) 削弱持续时间 -= 战斗.步长;
            else
            {
                削弱状态 = false;
                削弱防御 = 0;
                if (边框 != null) 边框.EffectColor = Color.Clear;
            }
        }
    }

    /// <summary>What is drawn follows the unit once a frame: its bars, a wall's strength.</summary>
    protected override void Update()
    {
        if (!存活) return;
        if (单位类型 == 1)
        {
            if (墙体血量 != _显示墙体血量)
            {
                _显示墙体血量 = 墙体血量;
                Owner.Name = "冰墙" + 墙体血量.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (血条 != null) 血条.Value = 墙体血量;
                if (冰墙字体 != null)
                {
                    冰墙字体.FontSize = Math.Min(墙体血量, 50);
                    RectTransform.Of(冰墙字体.Owner).SetSize(new Vector2(冰墙字体.PreferredWidth, 冰墙字体.PreferredHeight));
                    if (_墙面 != null) 兵牌.墙面跟随(_墙面, RectTransform.Of(冰墙字体.Owner), 阵营);
                }
            }
            return;
        }
        if (血条 != null) 血条.Value = xb!.血量;
        if (蓝条 != null && xb!.巨龙boss) 蓝条.Value = xb.蓝量;
    }

    public void 判断存活状态()
    {
        if (单位类型 == 1)
        {
            // Walls wear out with battle time, paused or not.
            墙体持续时间 -= 战斗.步长;
            if (墙体持续时间 <= 0 || 墙体血量 <= 0)
            {
                if (战斗.冰墙.Count > 阵营 && 战斗.冰墙[阵营][索引] == this) 战斗.冰墙[阵营][索引] = null;
                移除();
            }
            return;
        }
        var record = xb!;
        if (record.血量 > 0) return;
        if (血条 != null) 血条.Value = 0;
        foreach (var r in _例程) r.Stop();
        _例程.Clear();
        StopAllRoutines();
        record.死亡 = true;
        存活 = false;
        可战斗 = false;
        战斗.双方人数[阵营]--;
        移除();
        if (record.玩家兵种) 战斗.战斗结束(战斗结局.主角阵亡);
    }

    private void 移除()
    {
        存活 = false;
        var side = 战斗.单位[阵营];
        if (side[索引] == this) side[索引] = null;
        Owner.Destroy();
    }

    // ---- scrolls and tints ----------------------------------------------------------------

    /// <summary>The hero reads a scroll: its skill is released at once, free of gate, interval and cost.</summary>
    public void 使用卷轴(技能 技能) => 启动(释放技能(技能));

    public void 回血状态提示() => _回血.Add(StartRoutine(回血携程()));

    public IEnumerator 回血携程()
    {
        yield return new WaitSeconds(0.2f);
        if (护盾血量 <= 0 && !削弱状态 && 边框 != null) 边框.EffectColor = Color.Clear;
        // Overlapping heals end their tint together, with the earliest.
        foreach (var r in _回血.ToArray()) r.Stop();
        _回血.Clear();
    }
}
