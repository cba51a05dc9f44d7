namespace Lanji.Data;

/// <summary>
/// The skill kinds as the skill table stores them in 技能.类型 (names in the table "技能类型"), and the attack kind
/// a flying label carries: a skill's kind, or 普攻 for a normal attack. Stored as plain ints in tables and saves.
/// </summary>
public static class 技能类型
{
    public const int 普攻 = 0;
    public const int 射击 = 1;
    public const int 魔法打击 = 2;
    public const int 群体打击 = 3;
    public const int 削弱 = 4;
    public const int 冰墙 = 5;
    public const int 治疗 = 6;
    public const int 护盾 = 7;
    /// <summary>Kinds run 1 to this; the table must name each.</summary>
    public const int 种数 = 7;

    /// <summary>Normal attacks, shots and strikes take health, so a wall turns them aside and they roll to hit.</summary>
    public static bool 造成伤害(int 类型) => 类型 <= 群体打击;

    /// <summary>Shots, strikes and weakening go to the enemy side; walls, heals and shields to one's own.</summary>
    public static bool 对敌(int 类型) => 类型 <= 削弱;
}
