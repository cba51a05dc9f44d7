using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.Battle;

/// <summary>
/// Everything that happened in one battle, in order, and each troop's tally. Entries are structs in one array
/// that starts as large as the longest log before it needed, so a battle records without allocating once warm.
/// Recording never draws a random number or changes a unit: the log only watches.
/// </summary>
public sealed class 战斗日志
{
    public const int 每方 = 队伍空间.槽位数;
    private const int 最小容量 = 256;
    // Beyond this a battle grows its own array; a later one does not start with it.
    private const int 最大起始容量 = 1 << 16;

    // The longest log's array so far: a capacity hint, not state (a later battle just starts with that room).
    private static int _起始容量 = 最小容量;

    private 战斗记录[] _条目 = [];
    private int _数量;
    private float _时刻;
    private readonly string?[] _名字 = new string?[2 * 每方];
    private readonly int[] _伤害 = new int[2 * 每方], _承伤 = new int[2 * 每方], _击杀 = new int[2 * 每方], _治疗 = new int[2 * 每方];
    private readonly bool[] _阵亡 = new bool[2 * 每方];

    public int 数量 => _数量;

    /// <summary>A battle has begun on this log (the formation preview never begins one).</summary>
    public bool 已开始 => 场次 > 0;

    /// <summary>How many battles have begun on this log: a panel showing it starts over when this changes.</summary>
    public int 场次 { get; private set; }

    /// <summary>Entry i, oldest first.</summary>
    public ref readonly 战斗记录 this[int i]
    {
        get
        {
            if ((uint)i >= (uint)_数量) throw new ArgumentOutOfRangeException(nameof(i));
            return ref _条目[i];
        }
    }

    public ReadOnlySpan<战斗记录> 全部 => _条目.AsSpan(0, _数量);

    /// <summary>The entries as a list (a view over the log, for comparisons and queries).</summary>
    public IReadOnlyList<战斗记录> 条目 => new ArraySegment<战斗记录>(_条目, 0, _数量);

    /// <summary>Seconds of battle time since the log began: the sum of the battle's own steps, so equal steps give equal times.</summary>
    public float 当前时刻 => _时刻;

    /// <summary>One step of the battle (its panel calls this once per step while the battle runs).</summary>
    public void 推进(float 秒) => _时刻 += 秒;

    /// <summary>The same entries in the same order.</summary>
    public bool 相同(战斗日志 other) => 全部.SequenceEqual(other.全部);

    /// <summary>Starts an empty log for these two teams (index 0 the enemy, 1 the player's).</summary>
    public void 开始(兵种?[] 敌人队伍, 兵种?[] 玩家队伍)
    {
        if (_条目.Length < _起始容量) _条目 = new 战斗记录[_起始容量];
        Array.Clear(_条目, 0, _数量);
        _数量 = 0;
        _时刻 = 0;
        场次++;
        for (int i = 0; i < 每方; i++)
        {
            _名字[i] = i < 敌人队伍.Length ? 敌人队伍[i]?.名称 : null;
            _名字[每方 + i] = i < 玩家队伍.Length ? 玩家队伍[i]?.名称 : null;
        }
        Array.Clear(_伤害);
        Array.Clear(_承伤);
        Array.Clear(_击杀);
        Array.Clear(_治疗);
        Array.Clear(_阵亡);
    }

    /// <summary>The troop that started the battle at team place 编号 of a side, or null for an empty place.</summary>
    public string? 名字(int 阵营, int 编号) => (uint)编号 < 每方 && (uint)阵营 < 2 ? _名字[阵营 * 每方 + 编号] : null;

    public 部队统计 统计(int 阵营, int 编号)
    {
        if ((uint)编号 >= 每方 || (uint)阵营 >= 2) return default;
        int k = 阵营 * 每方 + 编号;
        return new 部队统计(_伤害[k], _承伤[k], _击杀[k], _治疗[k], _阵亡[k]);
    }

    public void 记录(in 战斗记录 e)
    {
        if (_数量 == _条目.Length) 扩容();
        _条目[_数量++] = e;
        计入(e);
    }

    private void 计入(in 战斗记录 e)
    {
        switch (e.类型)
        {
            case 记录类型.命中 when e.落点 == 落点.血量:
                加(_伤害, e.攻方, e.数值);
                加(_承伤, e.目标, e.数值);
                break;
            case 记录类型.击杀:
                加(_击杀, e.攻方, 1);
                if (e.目标.编号 >= 0 && e.目标.阵营 is 0 or 1) _阵亡[e.目标.阵营 * 每方 + e.目标.编号] = true;
                break;
            case 记录类型.治疗:
                加(_治疗, e.攻方, e.数值);
                break;
        }
    }

    private static void 加(int[] tally, in 战斗者 who, int n)
    {
        if (who.编号 >= 0 && who.阵营 is 0 or 1) tally[who.阵营 * 每方 + who.编号] += n;
    }

    private void 扩容()
    {
        var grown = new 战斗记录[Math.Max(最小容量, _条目.Length * 2)];
        Array.Copy(_条目, grown, _数量);
        _条目 = grown;
        if (grown.Length <= 最大起始容量 && grown.Length > _起始容量) _起始容量 = grown.Length;
    }
}
