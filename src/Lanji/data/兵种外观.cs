namespace Lanji.Data;

/// <summary>
/// How a troop looks on its card: the emblem of its class and the colour of its race. The art tool draws the
/// emblems under <see cref="徽记目录"/> by class index; every screen that shows troops reads both facts here.
/// </summary>
public static class 兵种外观
{
    public const string 徽记目录 = "UI/图/职业/";

    /// <summary>The class emblem's sprite path ("UI/图/职业/3" for the archers' bow).</summary>
    public static string 徽记(int 职业) => 职业 >= 1 && 职业 <= 职业分组.职业数 ? 徽记路径[职业 - 1] : 徽记路径[0];

    /// <summary>The same emblem at card size, for screens that show one troop large ("UI/图/职业/大/3").</summary>
    public static string 大徽记(int 职业) => 徽记目录 + "大/" + (职业 >= 1 && 职业 <= 职业分组.职业数 ? 职业 : 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] 徽记路径 =
        Enumerable.Range(1, 职业分组.职业数).Select(i => 徽记目录 + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Race colours by index of the race table, mid tones so a light emblem with a dark rim reads on each.</summary>
    public static readonly IReadOnlyDictionary<int, string> 种族颜色 = new Dictionary<int, string>
    {
        [1] = "#b08a52",  // 人类
        [2] = "#6f9a3c",  // 哥布林
        [3] = "#4f7d4a",  // 兽人
        [4] = "#8a7460",  // 狼人
        [5] = "#6f8294",  // 亡灵
        [6] = "#3f8f7a",  // 蜥蜴人
        [7] = "#4f8a9c",  // 巨魔
        [8] = "#6c4f8f",  // 暗精灵
        [9] = "#a0664a",  // 食人魔
        [10] = "#a3393b", // 恶魔
        [11] = "#3f72b0", // 元素
        [12] = "#85744a", // 巨人
        [13] = "#b5562e", // 龙裔
        [14] = "#c0392b", // 巨龙
    };

    /// <summary>A race the table gained after this list: a neutral grey, never a failure.</summary>
    public const string 未知种族颜色 = "#7a7a7a";

    public static string 种族色(int 种族) => 种族颜色.TryGetValue(种族, out var c) ? c : 未知种族颜色;
}
