using Lanji.Campaign;
using Lanji.Tests.Campaign;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Soak;

/// <summary>The monkey's read-back check: a save read back through a load's checks is the campaign written.</summary>
public sealed class 存读一致测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    public static readonly TheoryData<string, Action<玩家>, string?> 情形 = new()
    {
        { "什么都有的战役", _ => { }, null },
        // A load refuses what the rules cannot use: the check says so instead of passing it.
        { "天赋不在表里", p => p.营地.队员数组[3]!.天赋 = 0, "存档读回来被判为损坏" },
        { "没有好友列表", p => p.好友列表 = null!, "没有好友列表" },
    };

    [Theory]
    [MemberData(nameof(情形))]
    public void 读回来的存档就是存的战役_加载会拒绝的算不一致(string 名称, Action<玩家> 改, string? 说)
    {
        var p = 丰富战役.建立(名称: 名称);
        改(p);
        var differs = 存读一致.检查(p);
        if (说 == null) Assert.Null(differs);
        else Assert.Contains(说, differs);
    }
}
