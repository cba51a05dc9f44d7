using System.Xml.Linq;
using Lanji.Core;

namespace Lanji.Data;

/// <summary>
/// The one holder of game state: every lookup built once from the data tables at start-up (this file and its
/// readers, 资源.读取.cs), and the campaign being played with the account beside it (资源.战役.cs).
/// </summary>
public sealed partial class 资源 : 继承单例<资源>
{
    /// <summary>The unit table as read, header row included (the codex lists it).</summary>
    public string[,]? 兵种;
    /// <summary>The skill table as read, header row included.</summary>
    public string[,]? 技能;
    /// <summary>The status table as read, header row included.</summary>
    public string[,]? 地位;
    /// <summary>The map table as read, header row included.</summary>
    public string[,]? 出征;
    /// <summary>Unit templates by name.</summary>
    public Dictionary<string, 兵种> 兵种字典 = new();
    /// <summary>Unit templates by 索引.</summary>
    public Dictionary<int, 兵种> 兵种字典2 = new();
    /// <summary>Unit templates by race, each list in table order.</summary>
    public Dictionary<int, List<兵种>> 分类兵种 = new();
    /// <summary>Templates of race 1 by level, in table order: the recruitment pool.</summary>
    public Dictionary<int, List<兵种>> 招募池兵种 = new();
    /// <summary>Item templates by 索引.</summary>
    public Dictionary<int, 物品> 商品字典 = new();
    /// <summary>Item templates by category, then by 索引.</summary>
    public Dictionary<int, Dictionary<int, 物品>> 商品分类 = new();
    /// <summary>Dungeon templates by 索引.</summary>
    public Dictionary<int, 出征地图> 出征地图字典 = new();
    /// <summary>Statuses by 索引, in table order.</summary>
    public Dictionary<int, 地位> 地位字典 = new();
    /// <summary>Skills by profession, then by 索引.</summary>
    public Dictionary<int, Dictionary<int, 技能>> 技能字典 = new();
    /// <summary>Skills by 索引.</summary>
    public Dictionary<int, 技能> 技能字典2 = new();
    /// <summary>Floor generation rules by map name.</summary>
    public Dictionary<string, 副本规则> 副本规则字典 = new();
    /// <summary>Race names by index.</summary>
    public Dictionary<int, string> 种族 = new();
    /// <summary>Profession names by index.</summary>
    public Dictionary<int, string> 职业 = new();
    /// <summary>Skill kind names by index.</summary>
    public Dictionary<int, string> 类型 = new();
    /// <summary>Difficulties by 索引.</summary>
    public Dictionary<int, 游戏难度> 难度字典 = new();
    /// <summary>Unit level → experience needed to leave that level.</summary>
    public Dictionary<int, int> 兵种升级经验 = new();
    /// <summary>Fiefs by name.</summary>
    public Dictionary<string, 封地> 封地字典 = new();
    /// <summary>Drop bands by the upper bound of the enemy team value.</summary>
    public Dictionary<int, 爆率> 爆率字典 = new();
    /// <summary>Difficulty bonuses by difficulty level.</summary>
    public Dictionary<int, 副本属性加成> 副本属性加成字典 = new();
    /// <summary>Partner dialogue groups by kind.</summary>
    public Dictionary<int, 对话内容> 对话内容字典 = new();
    /// <summary>Names for simulated partners.</summary>
    public List<string> 名称列表 = new();
    /// <summary>The rare-item exchange offers, as their table elements.</summary>
    public List<XElement> 稀有道具 = new();
    /// <summary>Starting-status options by index: status, points, gold, food, arrows, reputation.</summary>
    public Dictionary<int, (int 地位, int 成就点, int 开局金币, int 开局食物, int 开局箭矢, int 开局声望)> 开局地位选项字典 = new();
    /// <summary>Hero level → achievement points needed to start with a hero of that level.</summary>
    public Dictionary<int, int> 开局职业选项字典 = new();
    /// <summary>Talent value → (highest level, points to raise, experience).</summary>
    public Dictionary<int, (int 最高等级, int 消耗成就, int 升级经验)> 天赋字典 = new();
    /// <summary>Recruitment offers by index: name, talent range, gold, points, odds per level.</summary>
    public Dictionary<int, (string 名字, string 天赋, int 要钱, int 要成就, List<float> 等级概率)> 招募字典 = new();

    /// <summary>Reads every data table, in a fixed order. Nothing is caught: a broken table stops start-up here.</summary>
    public void 初始化资源()
    {
        读取种族();
        读取职业();
        读取技能类型();
        读取兵种();
        读取招募概率();
        读取商品();
        读取出征地图();
        读取地位();
        读取技能();
        读取副本生成规则();
        读取难度();
        读取升级经验();
        读取封地();
        读取爆率();
        读取副本属性加成();
        读取对话信息();
        读取名称();
        读取成就与功能();
        读取稀有道具();
        读取天赋();
    }
}
