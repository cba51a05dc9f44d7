namespace Lanji.Battle;

/// <summary>One troop's part in a battle: health it took from enemy troops, health it lost, troops it felled, health it gave back; whether it fell.</summary>
public readonly record struct 部队统计(int 伤害, int 承伤, int 击杀, int 治疗, bool 阵亡);
