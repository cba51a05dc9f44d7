namespace Lanji.Battle;

/// <summary>What a landed strike took its point from: the troop's health, its shield, or a wall standing in the way.</summary>
public enum 落点 : byte
{
    无,
    血量,
    护盾,
    冰墙,
}
