namespace Lanji.Ads;

/// <summary>One card of the reel: a picture of the game, a small picture over it, a heading and a tip.</summary>
public sealed record 宣传片卡(string 画面, string 小图, string 标题, string 提示)
{
    /// <summary>Seconds each card stays up.</summary>
    public const double 每张秒数 = 5;

    public static readonly IReadOnlyList<宣传片卡> 全部 =
    [
        new("UI/图/首页背景", "物品/铁剑", "岚棘", "带领一支佣兵团，一天一天地走下去。"),
        new("UI/图/主城背景", "物品/恶魔之心", "主城", "带回的恶魔之心在主城上交，每颗换两枚金币。"),
        new("UI/图/招募/酒馆", "物品/金币", "招募", "酒馆、教堂、协会、车厂，各招各的职业。"),
        new("UI/图/副本/地面", "点位/宝箱", "副本", "宝箱、村庄和路人，都可能带来意外的收获。"),
        new("UI/图/招募/教堂", "巨龙/青铜巨龙", "巨龙", "副本深处的巨龙，守着最好的战利品。"),
        new("UI/图/招募/协会", "物品/食物", "国王历", "每满三十天发一次工资、收一次租金，记得留够金币。"),
        new("UI/图/招募/车厂", "物品/火球卷轴", "战斗", "战斗中可以随时开关弓手、法师和牧师。"),
    ];
}
