using Lanji.Campaign;

namespace Lanji.Battle;

/// <summary>
/// The player's switches (archers, mages, priests) and the arrows the archers spend. In a battle they are the
/// campaign's own, read and written through; in a replay they are the replay's, so watching changes nothing.
/// </summary>
public sealed class 战斗开关
{
    private readonly 玩家? _玩家;
    private bool _射击, _施法, _治疗;
    private long _箭矢;

    private 战斗开关(玩家? p) => _玩家 = p;

    public static 战斗开关 战役(玩家 p) => new(p);

    public static 战斗开关 独立(bool 射击, bool 施法, bool 治疗, long 箭矢) =>
        new(null) { _射击 = 射击, _施法 = 施法, _治疗 = 治疗, _箭矢 = 箭矢 };

    public bool 射击
    {
        get => _玩家?.弓箭射击 ?? _射击;
        set { if (_玩家 != null) _玩家.弓箭射击 = value; else _射击 = value; }
    }

    public bool 施法
    {
        get => _玩家?.法师施法 ?? _施法;
        set { if (_玩家 != null) _玩家.法师施法 = value; else _施法 = value; }
    }

    public bool 治疗
    {
        get => _玩家?.治疗施法 ?? _治疗;
        set { if (_玩家 != null) _玩家.治疗施法 = value; else _治疗 = value; }
    }

    /// <summary>Arrows in the backpack (or the replay's count); none when the backpack has no arrow entry.</summary>
    public long 箭矢
    {
        get
        {
            if (_玩家 == null) return _箭矢;
            return _玩家.背包.TryGetValue(2, out var arrows) ? arrows.数量 : 0;
        }
    }

    public void 用箭(long 数量)
    {
        if (_玩家 != null) _玩家.背包[2].数量 -= 数量;
        else _箭矢 -= 数量;
    }
}
