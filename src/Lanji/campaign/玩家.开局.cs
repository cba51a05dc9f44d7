using Lanji.Core;
using Lanji.Data;

namespace Lanji.Campaign;

/// <summary>New campaign and status.</summary>
public sealed partial class 玩家
{
    /// <summary>Fills a freshly constructed record with the static world: maps, goods at count 0, fiefs at level 0.</summary>
    public void 初始化玩家属性()
    {
        国王历 = 1;
        金币 = 0;
        声望 = 0;
        解锁副本 = 1;
        _士气 = 100;
        士气上限 = 100;
        成就积分 = 0;
        队伍 = new 队伍空间();
        营地 = new 队伍空间();
        背包 = new Dictionary<int, 物品>();
        遭遇袭击 = false;
        弓箭射击 = 法师施法 = 治疗施法 = true;
        附近的人.Add(国王历, new Dictionary<string, List<Partners.假玩家队伍>>());
        var r = 资源.单例;
        foreach (var map in r.出征地图字典.Values)
        {
            var copy = 方法.单例.深拷贝(map);
            副本列表.Add(copy.索引, copy);
        }
        foreach (var (index, item) in r.商品字典)
        {
            var copy = 方法.单例.深拷贝(item);
            copy.数量 = 0;
            背包.Add(index, copy);
        }
        foreach (var fief in r.封地字典.Values) 封地.Add(fief.名称!, 0);
        招募兵种列表 = new List<兵种>();
        倍速 = 1;
    }

    /// <summary>Applies a start option: (status, price, gold, food, arrows, reputation).</summary>
    public void 更新开局资源((int 地位, int 成就点, int 开局金币, int 开局食物, int 开局箭矢, int 开局声望) r)
    {
        金币 = r.开局金币;
        背包[1].数量 = r.开局食物;
        背包[2].数量 = r.开局箭矢;
        声望 = r.开局声望;
        确定地位();
    }

    /// <summary>The last status in table order whose threshold the reputation reaches; silent.</summary>
    public void 确定地位()
    {
        foreach (var s in 资源.单例.地位字典.Values)
            if (s.声望 <= 声望) 地位 = s;
    }

    /// <summary>Adds reputation and promotes step by step, one line per step; status never goes down.</summary>
    public void 获得声望(int 通关声望)
    {
        声望 += 通关声望;
        foreach (var s in 资源.单例.地位字典.Values)
        {
            if (s.索引 <= 地位!.索引 || s.声望 > 声望) continue;
            地位 = s;
            日志.报告($"你的地位提升到了{s.名称},队伍可带人数{s.队伍}营地可存人数{s.营地}", 0);
        }
    }
}
