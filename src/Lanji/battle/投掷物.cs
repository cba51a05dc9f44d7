using Lanji.Campaign;
using System.Numerics;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// A flying label: an attack word or a skill name addressed to a slot. Damage is turned aside by a wall standing
/// in the target's column at launch; on arrival it rolls the hit and changes whatever unit stands in the slot.
/// </summary>
public sealed class 投掷物 : 战役面板
{
    public const float 基础命中 = 0.2f;
    public const float 每点命中 = 0.006f;
    public const float 最低命中 = 0.01f;
    public const float 最高命中 = 1.0f;

    public bool 开始;
    public int 攻击类型;
    public 兵种? 攻击方;
    public int 被攻击阵营;
    public int 被攻击索引;
    public 战斗? 战斗脚本;
    public 技能? 技能;
    /// <summary>Who launched it, where it stood at launch (for the battle log).</summary>
    public 战斗者 攻方 = 战斗者.无;

    internal Label? 文字;
    // What is drawn of the flight (the battle's 攻击文字显示): the word or a dot.
    internal 攻击文字显示? 显示;
    internal int 显示键 = -1;
    private SceneObject? _点;
    private Image? _点图;
    private Outline? _衬;
    private bool? _显示文字;

    protected override void Awake()
    {
        base.Awake();
        文字 = Owner.GetComponent<Label>();
        _衬 = Owner.GetComponent<Outline>();
        _点 = Owner.FindChild("点");
        _点图 = _点?.GetComponent<Image>();
    }

    public void 初始化(int 攻击类型, 兵种 攻击方, int 被攻击阵营, int 被攻击索引, 战斗 战斗, 技能? 技能) =>
        初始化(攻击类型, 攻击方, 被攻击阵营, 被攻击索引, 战斗, 技能,
            new 战斗者((sbyte)(技能类型.对敌(攻击类型) ? 1 - 被攻击阵营 : 被攻击阵营), -1, -1, 攻击方.名称 ?? ""));

    public void 初始化(int 攻击类型, 兵种 攻击方, int 被攻击阵营, int 被攻击索引, 战斗 战斗, 技能? 技能, in 战斗者 攻方)
    {
        this.攻方 = 攻方;
        this.攻击类型 = 攻击类型;
        this.攻击方 = 攻击方;
        this.被攻击阵营 = 被攻击阵营;
        this.被攻击索引 = 被攻击索引;
        战斗脚本 = 战斗;
        this.技能 = 技能;
        if (技能类型.造成伤害(攻击类型)) 判断冰墙();
        开始 = true;
        战斗.飞行中.Add(this);
        战斗.文字显示.起飞(this);
    }

    internal void 着色(Color 衬色, Color 点色)
    {
        if (_衬 != null) _衬.EffectColor = 衬色;
        if (_点图 != null) _点图.Color = 点色;
        _显示文字 = null;
    }

    internal void 显示文字(bool 文字可见)
    {
        if (_显示文字 == 文字可见) return;
        _显示文字 = 文字可见;
        if (文字 != null) 文字.Enabled = 文字可见;
        _点?.SetActive(!文字可见);
    }

    internal void 离开显示() => 显示?.落地(this);

    /// <summary>A wall in the target's column takes every damaging label launched while it stands.</summary>
    public void 判断冰墙()
    {
        var b = 战斗脚本!;
        int w = 被攻击索引 % 5;
        if (b.单位[被攻击阵营][w] == null) return;
        被攻击索引 = w;
        战斗.换格子(Owner, b.父级[被攻击阵营][w]);
    }

    /// <summary>Once a frame: the word or the dot, as its lane allows.</summary>
    protected override void Update()
    {
        if (开始 && 战斗脚本 is { 暂停: false }) 显示?.刷新(this);
    }

    /// <summary>One battle step of flight; on arrival it resolves and goes back to the pool (true: it has landed).</summary>
    internal bool 步进()
    {
        var b = 战斗脚本;
        if (!开始 || b == null) return true;
        if (b.暂停 || 战斗单位.朝中心移动(rt, 战斗.步长)) return false;
        离开显示();
        if (b.战斗开始) 结算(b);
        收回();
        return true;
    }

    /// <summary>Leaves the field: no more flight, back to the pool.</summary>
    internal void 收回()
    {
        if (!开始) return;
        离开显示();
        开始 = false;
        对象池.单例.存入对象(战斗单位.攻击文字路径, Owner);
    }

    internal void 结算(战斗 b)
    {
        var u = b.单位[被攻击阵营][被攻击索引];
        if (攻击类型 == 技能类型.冰墙)
        {
            音效.单例.播放提示音(音效名.筑墙);
            if (u == null) u = 新冰墙(b);
            else
            {
                u.墙体血量 += 技能!.召唤物血量;
                u.墙体防御 = 技能.召唤物防御;
                u.墙体持续时间 += 技能.召唤物持续时间;
            }
            记下(b, 记录类型.筑墙, u, 1, 技能!.召唤物血量);
            return;
        }
        if (u == null || !u.存活) return;
        if (!计算命中(u))
        {
            音效.单例.播放提示音(音效名.未中);
            记下(b, 记录类型.未中, u, _命中率, 0);
            return;
        }
        switch (攻击类型)
        {
            case <= 技能类型.群体打击:
                音效.单例.播放提示音(音效名.命中);
                造成伤害(b, u);
                break;
            case 技能类型.削弱 when u.xb != null:
                u.削弱状态 = true;
                u.削弱防御 = 技能!.降低防御;
                u.削弱持续时间 = 技能.持续时间;
                染色(u);
                记下(b, 记录类型.削弱, u, 1, 技能.降低防御);
                break;
            case 技能类型.治疗 when u.xb != null:
            {
                音效.单例.播放提示音(音效名.治疗);
                var x = u.xb;
                int h = x.血量;
                x.血量 = h + Math.Min(Math.Max(技能!.治疗血量, 0), x.血量上限 - h);
                记下(b, 记录类型.治疗, u, 1, x.血量 - h);
                if (u.护盾血量 <= 0 && !u.削弱状态)
                {
                    染色(u);
                    u.回血状态提示();
                }
                break;
            }
            case 技能类型.护盾 when u.xb != null:
                u.护盾血量 = 技能!.盾血量;
                染色(u);
                记下(b, 记录类型.护盾, u, 1, 技能.盾血量);
                break;
        }
    }

    private void 造成伤害(战斗 b, 战斗单位 u)
    {
        if (u.单位类型 == 1)
        {
            u.墙体血量 -= 1;
            记下(b, 记录类型.命中, u, _命中率, 1, 落点.冰墙);
            return;
        }
        if (u.护盾血量 > 0)
        {
            u.护盾血量 -= 1;
            if (u.护盾血量 == 0 && u.边框 != null) u.边框.EffectColor = Color.Clear;
            记下(b, 记录类型.命中, u, _命中率, 1, 落点.护盾);
            return;
        }
        var victim = u.xb!;
        int h = victim.血量;
        if (h == 0) return;
        victim.血量 = h - 1;
        记下(b, 记录类型.命中, u, _命中率, 1, 落点.血量);
        if (h - 1 != 0) return;
        int experience = (int)MathF.Floor(奖励倍率(玩家) * victim.价格);
        攻击方!.当前战斗累计经验 += experience;
        记下(b, 记录类型.击杀, u, 1, experience);
    }

    private void 记下(战斗 b, 记录类型 类型, 战斗单位 目标, float 命中率, int 数值, 落点 落点 = 落点.无) =>
        b.日志.记录(new 战斗记录(b.日志.当前时刻, 类型, 攻方, 目标.身份, 技能?.名称 ?? 攻击方?.攻击文字 ?? "", 命中率, 数值, 落点));

    /// <summary>The current expedition map's reward factor, or 1 with no map.</summary>
    public static float 奖励倍率(Campaign.玩家? p) => p?.出征地图?.属性加成?.奖励 ?? 1f;

    private void 染色(战斗单位 u)
    {
        if (u.边框 != null) u.边框.EffectColor = 方法.单例.颜色转换(技能!.颜色);
    }

    private 战斗单位 新冰墙(战斗 b)
    {
        var obj = 加载资源.单例.加载<Engine.Scene.SceneObject>(战斗.小兵路径)
            ?? throw new FileNotFoundException("找不到模板 " + 战斗.小兵路径);
        战斗.放到格子(obj, Owner.Parent!);
        obj.GetComponentInChildren<Label>()!.Text = "<color=#" + 战斗单位.普攻颜色 + ">" + 技能!.名称 + "</color>";
        兵牌.设为冰墙(obj);
        var wall = obj.AddComponent<战斗单位>();
        wall.初始化冰墙(技能, 被攻击阵营, 被攻击索引, b);
        b.单位[被攻击阵营][被攻击索引] = wall;
        b.冰墙[被攻击阵营][被攻击索引] = wall;
        return wall;
    }

    /// <summary>Rolls the hit against the unit in the target slot; weaken, heal and shield never miss.</summary>
    public bool 计算命中(战斗单位 单位)
    {
        _命中率 = 1;
        if (!技能类型.造成伤害(攻击类型)) return true;
        int a = 攻击类型 == 技能类型.普攻 ? 攻击方!.战力 : 技能!.战力;
        if (单位.单位类型 == 1) a -= 单位.墙体防御;
        else a = a - 单位.xb!.防御 + 单位.削弱防御;
        _命中率 = 命中率(a);
        return 战斗脚本!.随机数(0f, 1f) <= _命中率;
    }

    // The chance the last roll was made at, for the log.
    private float _命中率 = 1;

    /// <summary>0.2 plus 0.006 per point of attack over defence, kept within 0.01 .. 1.</summary>
    public static float 命中率(int 差值)
    {
        float p = 基础命中 + 每点命中 * 差值;
        if (p < 最低命中) p = 最低命中;
        if (p > 最高命中) p = 最高命中;
        return p;
    }
}
