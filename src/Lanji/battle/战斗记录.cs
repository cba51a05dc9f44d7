namespace Lanji.Battle;

/// <summary>
/// One thing that happened in a battle, at battle time 时刻 (seconds since its start): who did it to whom, with
/// what (the attack word or the skill's name), at what chance to hit (1 where nothing is rolled) and how much
/// (a point of health, shield or wall per strike, health given back, shield or wall strength, defence lowered,
/// mana or arrows spent, the experience a fall earns).
/// </summary>
public readonly record struct 战斗记录(float 时刻, 记录类型 类型, 战斗者 攻方, 战斗者 目标, string 招式, float 命中率, int 数值, 落点 落点 = 落点.无);
