namespace Lanji.Battle;

/// <summary>What a battle log entry tells: a strike that landed or missed, a fall, a heal, a shield, a wall, a cast, a weakening.</summary>
public enum 记录类型 : byte
{
    命中,
    未中,
    击杀,
    治疗,
    护盾,
    筑墙,
    技能,
    削弱,
}
