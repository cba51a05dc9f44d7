namespace Lanji.Battle;

/// <summary>What the player did during a battle: a switch, the pause, or a scroll read (its skill's index).</summary>
public enum 命令种类 : byte { 射击, 施法, 治疗, 暂停, 卷轴 }

/// <summary>One of the player's commands and the battle step it took effect before.</summary>
public readonly record struct 战斗命令(long 步, 命令种类 种类, int 参数 = 0);
