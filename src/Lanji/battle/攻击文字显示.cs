using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// What the flying labels show, so a busy battle stays readable: of the labels in flight along one lane (to one
/// column, of either side: they fly along the same line of the screen), and of those from one attacker (an area
/// strike's fan), only the first shows its word, and none close to its slot; the others
/// fly as a dot in the word's colour, and the next one takes the word when the first comes close. Every label still
/// flies and resolves as before; this decides only what is drawn.
/// </summary>
public sealed class 攻击文字显示
{
    private static readonly Color 暗衬 = Color.Parse("#0c0d12d0"), 亮衬 = Color.Parse("#e9dcc0e0");

    private readonly 投掷物?[] _领头 = new 投掷物?[战斗.墙位数];
    private readonly int[] _在途 = new int[2 * 战斗.格子数];
    private readonly Dictionary<兵种, 投掷物> _源领头 = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, (Color 字, Color 衬)> _色 = new();

    /// <summary>Labels in flight to a slot.</summary>
    public int 在途(int 阵营, int 索引) => _在途[键(阵营, 索引)];

    private static int 键(int 阵营, int 索引) => 阵营 * 战斗.格子数 + 索引;

    /// <summary>A slot's lane: its column, on either side (both sides' column c share one line of the screen).</summary>
    private static int 道(int 键) => 键 % 战斗.格子数 % 战斗.墙位数;

    /// <summary>A label has been launched (after any wall interception): it joins its slot.</summary>
    public void 起飞(投掷物 t)
    {
        t.离开显示();
        int k = 键(t.被攻击阵营, t.被攻击索引);
        t.显示键 = k;
        t.显示 = this;
        _在途[k]++;
        var (word, halo) = 颜色(t.攻击类型 == 技能类型.普攻 ? 战斗单位.普攻颜色 : t.技能?.颜色);
        // A dark word's dot would vanish on the dark field: it takes its light halo's colour.
        t.着色(halo, halo == 暗衬 ? word : 亮衬.WithAlpha(1));
        刷新(t);
    }

    /// <summary>Each frame of flight: the lane's first label shows its word, the rest show dots.</summary>
    public void 刷新(投掷物 t)
    {
        if (t.显示键 < 0) return;
        int k = 道(t.显示键);
        // Close to its slot a label drops its word, so the name it lands on (a troop's or a wall's) stays readable,
        // and the next label of the lane may show its own.
        if (已近(t))
        {
            放开(t, k);
            t.显示文字(false);
            return;
        }
        if (_领头[k] is not { 开始: true, 显示键: >= 0 } lead || 道(lead.显示键) != k) _领头[k] = t;
        else if (lead != t && 已近(lead))
        {
            // It came close after its own step this frame: it gives up its word now, not a frame late.
            lead.显示文字(false);
            _领头[k] = t;
        }
        bool word = _领头[k] == t;
        if (t.攻击方 is { } source)
        {
            if (_源领头.TryGetValue(source, out var first) && first != t && first.开始 && first.显示 == this && first.攻击方 == source)
            {
                if (!已近(first)) word = false;
                else if (word) { first.显示文字(false); _源领头[source] = t; }
            }
            else if (word) _源领头[source] = t;
        }
        t.显示文字(word);
    }

    /// <summary>The label has arrived (or left the battle): its lane lets the next one show its word.</summary>
    public void 落地(投掷物 t)
    {
        int k = t.显示键;
        if (k < 0) return;
        t.显示键 = -1;
        t.显示 = null;
        _在途[k]--;
        放开(t, 道(k));
    }

    private void 放开(投掷物 t, int k)
    {
        if (_领头[k] == t) _领头[k] = null;
        if (t.攻击方 is { } source && _源领头.TryGetValue(source, out var first) && first == t) _源领头.Remove(source);
    }

    /// <summary>Within this distance of its slot's centre a label shows no word.</summary>
    public const float 近距 = 64;

    private static bool 已近(投掷物 t) => t.rt.AnchoredPosition.LengthSquared() < 近距 * 近距;

    /// <summary>The word's colour and the halo that makes it read on the field: dark words get a light one.</summary>
    private (Color, Color) 颜色(string? hex)
    {
        hex ??= "";
        if (_色.TryGetValue(hex, out var c)) return c;
        var word = 方法.单例.颜色转换(hex);
        var halo = Color.Contrast(word, 暗衬.WithAlpha(1)) >= Color.Contrast(word, 亮衬.WithAlpha(1)) ? 暗衬 : 亮衬;
        _色[hex] = c = (word, halo);
        return c;
    }
}
