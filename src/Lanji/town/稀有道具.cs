using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The rare-item exchange: achievement points for an equipment item, a chest item or a rare unit that joins the
/// field team. Offered only during a campaign; the item kinds wait for the features that make them useful.
/// </summary>
public sealed class 稀有道具 : 战役面板
{
    public const string 路径 = "UI/面板/稀有道具";
    public const string 条目路径 = "UI/功能/稀有道具";
    public const int 装备 = 0, 兵 = 1, 宝箱 = 2;
    public const int 最低天赋 = 40, 最高天赋 = 60;
    public const string 装备提示 = "解锁装备功能后可兑换", 宝箱提示 = "解锁宝箱功能后可兑换";

    /// <summary>One line of the rare-item table, read by position: kind, shown name, key, price.</summary>
    public readonly record struct 条目(int 类型, string 名称, int 索引, int 价格)
    {
        public static 条目 读(XElement e)
        {
            int 整数(int i) => int.Parse(e.Attributes().ElementAt(i).Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return new 条目(整数(0), e.Attributes().ElementAt(1).Value, 整数(2), 整数(3));
        }
    }

    private readonly List<(SceneObject 条目, XElement 行)> _条目 = new();

    protected override void Awake()
    {
        王宫.滚动内容(Owner, "宝库/内容/道具滚动", "道具列表");
        base.Awake();
    }

    public void 初始化()
    {
        更新分数();
        _条目.Clear();
        var list = 获取对象["道具列表"];
        方法.单例.清理(list, 0);
        int n = 0;
        foreach (var node in 资源.单例.稀有道具)
        {
            var entry = 加载资源.单例.加载<SceneObject>(条目路径)
                ?? throw new FileNotFoundException("找不到稀有道具条目模板 " + 条目路径);
            entry.Name = "道具" + n++;
            entry.SetParent(list);
            RectTransform.Of(entry).LocalScale = Vector2.One;
            _条目.Add((entry, node));
            更新稀有道具(entry, node);
        }
    }

    public void 更新分数() => 获取UI<Label>("成就分数")!.Text = $"成就分数：{资源.单例.成就相关!.成就积分}";

    public void 更新稀有道具(SceneObject entry, XElement node)
    {
        var item = 条目.读(node);
        var account = 资源.单例.成就相关!;
        bool gateOpen = 门已开(item.类型);
        文字(entry, "名称", item.名称);
        文字(entry, "成就分", $"成就分：{item.价格}");
        文字(entry, "种类", item.类型 switch { 兵 => $"稀有兵种　天赋{最低天赋}～{最高天赋}", 装备 => "稀有装备", _ => "宝箱" });
        文字(entry, "提示", item.类型 == 装备 && !gateOpen ? 装备提示 : item.类型 == 宝箱 && !gateOpen ? 宝箱提示 : "");
        if (entry.FindChild("图标")?.GetComponent<Image>() is { } icon && 加载资源.单例.加载<Sprite>(图标(item)) is { } sprite)
            icon.Sprite = sprite;
        var button = entry.FindChild("兑换")!.GetComponent<Button>()!;
        button.Interactable = account.成就积分 >= item.价格 && gateOpen && 资源.单例.成就入口 == 王宫.主城入口 && 玩家 != null;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => 兑换(entry, node));
    }

    /// <summary>A unit is always on offer; an equipment item needs the equipment shop, a chest item the chests.</summary>
    public static bool 门已开(int 类型)
    {
        var account = 资源.单例.成就相关!;
        return 类型 switch
        {
            兵 => true,
            装备 => account.已解锁(功能编号.装备店),
            宝箱 => account.已解锁(功能编号.宝箱),
            _ => false,
        };
    }

    /// <summary>The unit's class emblem, or the item's own icon.</summary>
    public static string 图标(条目 item)
    {
        if (item.类型 == 兵)
            return 资源.单例.兵种字典2.TryGetValue(item.索引, out var u) ? 兵种外观.大徽记(u.职业) : 兵种外观.大徽记(1);
        return 资源.单例.玩家?.背包.TryGetValue(item.索引, out var thing) == true ? "物品/" + thing.名称 : "物品/金币";
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "返回":
                UI.单例.隐藏面板(路径);
                break;
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
        }
    }

    private void 兑换(SceneObject entry, XElement node)
    {
        var item = 条目.读(node);
        var account = 资源.单例.成就相关!;
        var p = 玩家;
        // Shut controls never reach here; a stale click from the title or past a gate buys nothing.
        if (p == null || !门已开(item.类型) || 资源.单例.成就入口 != 王宫.主城入口) return;
        if (account.成就积分 < item.价格)
            日志.报告("积分不够", 1);
        else if (item.类型 != 兵)
        {
            account.成就积分 -= item.价格;
            var thing = p.背包[item.索引];
            thing.数量 += 1;
            日志.报告("获得" + thing.名称, 0);
            事件.单例.触发事件("属性");
        }
        else
        {
            int slot = p.队伍.空位();
            if (slot >= 0)
            {
                account.成就积分 -= item.价格;
                var u = 方法.单例.深拷贝(资源.单例.兵种字典2[item.索引]);
                u.天赋 = 方法.单例.随机数(最低天赋, 最高天赋);
                p.队伍.队员数组[slot] = u;
                日志.报告(u.名称 + "加入了你的队伍", 0);
                事件.单例.触发事件("属性");
            }
            else 日志.报告("你的队伍满了", 1);
        }
        更新稀有道具(entry, node);
        更新分数();
        UI.单例.获取面板<王宫>(王宫.路径)?.更新成就点();
        // Other lines' buttons follow the points left.
        foreach (var (other, otherNode) in _条目)
            if (other != entry) 更新稀有道具(other, otherNode);
    }

    private static void 文字(SceneObject parent, string name, string text)
    {
        if (parent.FindChild(name)?.GetComponent<Label>() is { } label) label.Text = text;
    }
}
