using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Town;

namespace Lanji.Inventory;

/// <summary>
/// The equipment picker over the member details: weapons (swords and staves, v = 1) or suits (v = 0) from the
/// backpack; the chosen one is worn through the details, which sends the piece worn before back to the backpack.
/// </summary>
public sealed class 装备物品 : 物品选择面板
{
    public const string 路径 = "UI/面板/装备物品背包";
    public const string 武器条目 = "武器装备", 套装条目 = "套装装备";

    protected override string 面板路径 => 路径;

    /// <summary>v = 1 weapons, 0 suits; 条目 names the entry layout under "UI/功能/".</summary>
    public void 初始化(int v, string 条目)
    {
        获取UI<Label>("标题")!.Text = v == 0 ? "选择套装" : "选择武器";
        var details = UI.单例.获取面板<队员详情>(队员详情.路径);
        var worn = v == 0 ? details?.兵种.套装 : details?.兵种.武器;
        获取UI<Label>("对象")!.Text = details == null ? "" : $"{details.兵种.名称}　现在：{worn?.名称 ?? "无"}";
        foreach (var (index, item) in 玩家!.背包)
        {
            if (item.类型 != 3 || item.数量 <= 0) continue;
            if ((item.装备类型 == 1) != (v == 0)) continue;
            var entry = 生成条目(条目, item);
            if (v == 0)
            {
                文字(entry, "效果").Text = $"防御+{item.加防御}";
                文字(entry, "效果2").Text = $"蓄魔速度+{商品说明.数(item.加蓄魔速度)}";
            }
            else 文字(entry, "效果").Text = item.装备类型 == 0 ? $"战力+{item.加战力}" : $"蓄魔速度+{商品说明.数(item.加蓄魔速度)}";
            int key = index;
            按钮(entry, "装备").OnClick.AddListener(() => 穿上(key, v));
        }
        列完();
    }

    private void 穿上(int key, int v)
    {
        if (玩家!.背包[key].数量 < 1) return;
        UI.单例.获取面板<队员详情>(队员详情.路径)?.装备(key, v);
        存档.存储存档(0);
        关闭();
    }
}
