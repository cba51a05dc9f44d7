using System.Globalization;
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>
/// A member's details, opened by a tap on its figure: every number with its bonus colour, renaming, the class
/// skill it uses, weapon, armour and potion through the item pickers, dismissal and level-up. It works on the
/// cell, so a level-up that replaces the member is followed.
/// </summary>
public sealed class 队员详情 : 战役面板
{
    public const string 路径 = "UI/面板/队员详情";
    public const string 技能按钮路径 = "UI/功能/技能按钮";
    public const string 使用物品路径 = "UI/面板/使用物品背包";
    public const string 装备物品路径 = "UI/面板/装备物品背包";
    public const string 设置路径 = Frontend.设置.路径;

    public const string 升级经验不足 = "升级经验不足";
    public const string 金币不足 = "金币不足";
    public const string 关闭技能 = "关闭技能";
    public const string 技能介绍 = "技能介绍";
    /// <summary>The value colour with and without a temporary bonus, as they read on the details' cream card.</summary>
    public static readonly string 加成色 = 队伍.可读色("01ff19"), 普通色 = 队伍.可读色("3B231A");
    /// <summary>Characters a name may not carry: they would open markup in every label that shows it.</summary>
    private static readonly char[] 标记字符 = ['<', '>'];

    public 队员父级格子 格子 = null!;
    public 兵种 兵种 = null!;
    public Button? 兵种技能按钮;

    protected override void Awake()
    {
        base.Awake();
        // The pickers come with the backpack; until their layouts exist these stay shut rather than click into nothing.
        获取UI<Button>("选择武器")!.Interactable = 存在(装备物品路径);
        获取UI<Button>("选择套装")!.Interactable = 存在(装备物品路径);
        获取UI<Button>("暂停")!.Interactable = 存在(设置路径);
    }

    private static bool 存在(string path) => Runtime.Current.Assets.Exists<SceneObject>(path);

    public void 初始化(队员父级格子 cell)
    {
        显示面板();
        var features = 资源.单例.成就相关!.功能;
        bool 已解锁(int f) => features.TryGetValue(f, out var x) && x.解锁;
        获取对象["套装栏"].SetActive(已解锁(2));
        获取对象["武器栏"].SetActive(已解锁(2));
        获取对象["使用药剂"].SetActive(已解锁(3));
        格子 = cell;
        获取rt["改名蒙版"].AnchoredPosition = 屏外;
        兵种 = cell.兵种!;
        获取UI<Button>("使用药剂")!.Interactable = 兵种.今天可以喝药剂 && 存在(使用物品路径);
        更新技能面板(null);
        更新详情页面();
        更新属性列表();
        更新装备();
    }

    public void 更新详情页面()
    {
        兵种 = 格子.兵种!;
        更新属性列表();
        获取UI<Label>("名称")!.Text = 兵种.名称 ?? "";
        获取UI<Image>("头像")!.Sprite = 加载资源.单例.加载<Engine.Assets.Sprite>(兵种外观.大徽记(兵种.职业));
        获取对象["解雇"].SetActive(!兵种.玩家兵种);
        获取UI<Button>("升级")!.Interactable = true;
        更新升级花费按钮();
        兵种技能按钮 = null;
        if (资源.单例.技能字典.ContainsKey(兵种.职业)) 更新技能列表();
        else 清空技能列表();
        更新装备();
    }

    public void 更新属性列表()
    {
        var m = 兵种;
        写("等级", F("等级：{0}(经验{1}/{2})", m.等级, m.经验, m.经验上限));
        写("天赋", F("天赋：{0}", m.天赋));
        写("血量", F("血量：{0}/{1}", m.血量, 着色(m.血量上限, m.临时血量上限 > 0)));
        写("战力", "战力：" + 着色(m.战力, m.临时战力 > 0));
        写("防御", "防御：" + 着色(m.防御, m.临时防御 > 0));
        写("蓝量", F("蓝量：{0}/{1}", m.蓝量, m.蓝量上限));
        写("负重", F("负重：{0}", m.负重));
        写("蓄魔速度", "蓄魔速度：" + 着色(m.蓄魔速度, m.临时蓄魔速度 > 0));
        写("招募费", F("招募费：{0}", m.价格));
        写("月工资", F("月工资：{0}", m.工资));
    }

    /// <summary>"&lt;color=#…&gt;value&lt;/color&gt;": green while a temporary bonus lifts it.</summary>
    public static string 着色(object value, bool 加成) => F("<color=#{0}>{1}</color>", 加成 ? 加成色 : 普通色, value);

    public void 更新升级花费按钮()
    {
        var m = 兵种;
        写("升级花费", m.等级 < m.天赋属性.最高等级 ? "" : F("花费{0}金币", m.升级花费));
    }

    public void 更新装备()
    {
        var m = 兵种;
        写("套装属性", m.套装 is { } s ? F("{0}\n防御+{1}\n蓄魔速度+{2}", s.名称, s.加防御, s.加蓄魔速度) : "无");
        写("武器属性", m.武器 is { } w
            ? w.装备类型 == 0 ? F("{0}\n战力+{1}", w.名称, w.加战力) : F("{0}\n蓄魔速度+{1}", w.名称, w.加蓄魔速度)
            : "无");
    }

    /// <summary>Wears one of the backpack entry <paramref name="物品索引"/>: kind 0 an armour set, 1 a weapon; the worn one goes back.</summary>
    public void 装备(int 物品索引, int 类型)
    {
        var p = 玩家!;
        var entry = p.背包[物品索引];
        entry.数量 -= 1;
        if (类型 == 1)
        {
            队伍.退回背包(p, 兵种.武器);
            兵种.武器 = entry;
        }
        else
        {
            队伍.退回背包(p, 兵种.套装);
            兵种.套装 = entry;
        }
        更新装备();
        更新属性列表();
        事件.单例.触发事件("属性");
    }

    // ---- skills -----------------------------------------------------------------------------

    public void 更新技能列表()
    {
        清空技能列表();
        生成默认技能();
        foreach (var skill in 资源.单例.技能字典[兵种.职业].Values)
            if (skill.等级 <= 兵种.等级) 生成技能选项(skill);
    }

    private void 清空技能列表()
    {
        兵种技能按钮 = null;
        var list = 获取对象["技能列表"];
        // Hidden at once: the destruction happens at the end of the frame.
        foreach (var child in list.Children) child.SetActive(false);
        方法.单例.清理(list, 0);
    }

    public void 生成默认技能()
    {
        var b = 技能按钮(关闭技能, "关闭技能");
        b.Interactable = 兵种.技能 != -1;
        if (兵种.技能 == -1)
        {
            兵种技能按钮 = b;
            更新技能面板(null);
        }
        b.OnClick.AddListener(() => 选技能(b, -1, null));
    }

    public void 生成技能选项(技能 skill)
    {
        var b = 技能按钮(skill.名称 ?? "", "技能" + skill.索引.ToString(CultureInfo.InvariantCulture));
        b.Interactable = skill.索引 != 兵种.技能;
        if (skill.索引 == 兵种.技能)
        {
            兵种技能按钮 = b;
            更新技能面板(skill);
        }
        b.OnClick.AddListener(() => 选技能(b, skill.索引, skill));
    }

    private Button 技能按钮(string text, string name)
    {
        var obj = 加载资源.单例.加载<SceneObject>(技能按钮路径)!;
        obj.Name = name;
        obj.SetParent(获取对象["技能列表"]);
        RectTransform.Of(obj).LocalScale = Vector2.One;
        obj.FindChild("Text")!.GetComponent<Label>()!.Text = text;
        return obj.GetComponent<Button>()!;
    }

    private void 选技能(Button b, int 索引, 技能? skill)
    {
        if (兵种技能按钮 != null) 兵种技能按钮.Interactable = true;
        兵种技能按钮 = b;
        b.Interactable = false;
        兵种.技能 = 索引;
        更新技能面板(skill);
    }

    public void 更新技能面板(技能? skill)
    {
        写("技能详情文本", skill == null ? 技能介绍 : 技能说明(skill));
    }

    public static string 技能说明(技能 s)
    {
        var r = 资源.单例;
        var head = F("名称：{0}\n类型：{1}({2})\n职业：{3}({4})\n等级：{5}\n战力：{6}\n",
            s.名称, s.类型, r.类型.GetValueOrDefault(s.类型, ""), s.职业, r.职业.GetValueOrDefault(s.职业, ""), s.等级, s.战力);
        return head + s.类型 switch
        {
            1 => F("消耗箭矢：{0}\n射击间隔：{1}", s.消耗箭矢, s.射击间隔),
            2 => F("消耗蓝量：{0}", s.消耗蓝量),
            3 => F("消耗蓝量：{0}\n群攻数量：{1}", s.消耗蓝量, s.群攻数量),
            4 => F("消耗蓝量：{0}\n降低防御：{1}\n持续时间：{2}", s.消耗蓝量, s.降低防御, s.持续时间),
            5 => F("消耗蓝量：{0}\n召唤物血量：{1}\n召唤物防御：{2}\n召唤物持续时间：{3}", s.消耗蓝量, s.召唤物血量, s.召唤物防御, s.召唤物持续时间),
            6 => F("消耗蓝量：{0}\n治疗血量：{1}", s.消耗蓝量, s.治疗血量),
            7 => F("消耗蓝量：{0}\n盾血量：{1}", s.消耗蓝量, s.盾血量),
            _ => "",
        };
    }

    // ---- level-up ---------------------------------------------------------------------------

    public void 升级()
    {
        var p = 玩家!;
        int cap = 兵种.天赋属性.最高等级;
        if (!兵种.可升级)
        {
            日志.报告(兵种.等级 >= cap ? 金币不足 : 升级经验不足, 0);
            return;
        }
        if (兵种.等级 < cap)
        {
            var next = 兵种.下一等级兵种();
            if (next != null)
            {
                替换为(next, p);
                音效.单例.播放提示音(音效名.升级);
            }
            else 选择属性();
            升级后更新格子();
            // A new unit carries and costs its own: the status bar's load and monthly balance follow.
            if (next != null) 事件.单例.触发事件("属性");
            // A replacement that reaches the cap is offered an attribute level at once, at the new unit's cost.
            if (兵种.等级 < cap) return;
        }
        if (p.金币 >= 兵种.升级花费) 选择属性();
        else 日志.报告(金币不足, 0);
    }

    private void 替换为(兵种 next, 玩家 p)
    {
        var old = 兵种;
        next.天赋 = old.天赋;
        队伍.退回背包(p, old.武器);
        队伍.退回背包(p, old.套装);
        if (old.玩家兵种)
        {
            next.玩家兵种 = true;
            next.兵种颜色 = old.兵种颜色;
            next.工资 = 0;
            next.艺名 = old.艺名;
            p.玩家兵种 = next;
        }
        格子.兵种 = next;
        兵种 = next;
    }

    private void 选择属性()
    {
        var m = 兵种;
        UI.单例.显示面板<选择升级属性>(选择升级属性.路径, UI层级.上层, panel => panel!.初始化(m, this));
    }

    public void 升级后更新格子()
    {
        更新升级花费按钮();
        更新详情页面();
        UI.单例.获取面板<队伍>(队伍.路径)?.更新队员(格子);
    }

    // ---- clicks -----------------------------------------------------------------------------

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "暂停":
                UI.单例.显示面板<面板基类>(设置路径, UI层级.上层);
                break;
            case "改名":
                获取UI<InputField>("改名输入框")!.Text = "";
                获取rt["改名蒙版"].AnchoredPosition = Vector2.Zero;
                break;
            case "改名按钮":
                改名(获取UI<InputField>("改名输入框")!.Text);
                break;
            case "取消改名":
                获取rt["改名蒙版"].AnchoredPosition = 屏外;
                break;
            case "选择武器":
                打开装备(1, "武器装备");
                break;
            case "选择套装":
                打开装备(0, "套装装备");
                break;
            case "使用药剂":
                UI.单例.显示面板<面板基类>(使用物品路径, UI层级.上层, x => (x as Inventory.使用物品)?.初始化(1, 兵种, 获取UI<Button>("使用药剂")));
                break;
            case "解雇":
                UI.单例.获取面板<队伍>(队伍.路径)?.解雇队员(格子);
                事件.单例.触发事件("属性");
                关闭();
                break;
            case "返回":
                关闭();
                break;
            case "升级":
                升级();
                break;
        }
    }

    // The pickers are the backpack's: kind 0 armour, 1 weapon, and the entry layout each lists in.
    private static void 打开装备(int kind, string entry) =>
        UI.单例.显示面板<面板基类>(装备物品路径, UI层级.上层, x => (x as Inventory.装备物品)?.初始化(kind, entry));

    public void 改名(string text)
    {
        var name = new string(text.Where(c => Array.IndexOf(标记字符, c) < 0).ToArray()).Trim();
        兵种.艺名 = name;
        获取rt["改名蒙版"].AnchoredPosition = 屏外;
        获取UI<Label>("名称")!.Text = 兵种.名称 ?? "";
        if (格子.兵种对象?.FindChild("名字")?.GetComponent<Label>() is { } label) label.Text = 队伍.名字文字(兵种);
    }

    public void 关闭() => UI.单例.隐藏面板(路径);

    protected override void Update()
    {
        if (!Runtime.Current.Input.GetKeyDown(Key.Escape)) return;
        // The rename box closes first; a choice or a picker over the details keeps it open.
        if (获取rt["改名蒙版"].AnchoredPosition == Vector2.Zero)
        {
            获取rt["改名蒙版"].AnchoredPosition = 屏外;
            return;
        }
        var ui = UI.单例;
        if (ui.获取面板<面板基类>(选择升级属性.路径) != null || ui.获取面板<面板基类>(使用物品路径) != null
            || ui.获取面板<面板基类>(装备物品路径) != null || ui.获取面板<面板基类>(设置路径) != null) return;
        关闭();
    }

    private void 写(string name, string text) => 获取UI<Label>(name)!.Text = text;

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
