namespace Lanji.Data;

/// <summary>
/// The class groups the rules treat alike, by index of the class table: who shoots, who casts, who heals, who
/// stands in front, and which classes each town venue recruits. Battle, the content check, the balance tool and
/// the tests all read them from here.
/// </summary>
public static class 职业分组
{
    /// <summary>Archers: their skill spends arrows and obeys the player's shooting switch.</summary>
    public static readonly IReadOnlyList<int> 弓手 = [3, 4, 5];
    /// <summary>Mages: their skill spends mana and obeys the casting switch.</summary>
    public static readonly IReadOnlyList<int> 法师 = [6, 10, 11, 12];
    /// <summary>Priests: their skill spends mana and obeys the healing switch.</summary>
    public static readonly IReadOnlyList<int> 牧师 = [7];
    /// <summary>Every other class: no casting gate opens for them, so they fight hand to hand only.</summary>
    public static readonly IReadOnlyList<int> 近战 = [1, 2, 8, 9];
    /// <summary>The class table holds 1 to this many; every group above is within it.</summary>
    public const int 职业数 = 12;

    /// <summary>The town's recruitment venues.</summary>
    public const int 酒馆 = 1, 教堂 = 2, 协会 = 3, 车厂 = 4;

    /// <summary>The classes each venue recruits; every recruitment pool must hold a unit of each.</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyList<int>> 招募场所 = new Dictionary<int, IReadOnlyList<int>>
    {
        [酒馆] = [1, 3, 4, 5, 8, 9],
        [教堂] = [7],
        [协会] = [10, 11],
        [车厂] = [2],
    };

    public static bool 是弓手(int 职业) => 弓手.Contains(职业);
    public static bool 是法师(int 职业) => 法师.Contains(职业);
    public static bool 是牧师(int 职业) => 牧师.Contains(职业);
    public static bool 是近战(int 职业) => 近战.Contains(职业);

    /// <summary>The group's classes as the content check names them in its messages ("3、4、5").</summary>
    public static string 列出(IReadOnlyList<int> 组) => string.Join("、", 组);
}
