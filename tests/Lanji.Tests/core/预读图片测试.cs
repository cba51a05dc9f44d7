using System.Xml.Linq;
using Lanji.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Core;

/// <summary>
/// Pictures read ahead (<see cref="预读图片"/>): a read-ahead naming a picture the next screen does not show is
/// only memory spent, and one whose picture was renamed reads nothing; the hover form reads once, on the hover.
/// </summary>
public sealed class 预读图片测试
{
    private static 主城 进城(GameHarness game)
    {
        战役.开始();
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        return game.Panel<主城>(主城.路径)!;
    }

    /// <summary>Every picture any layout reads ahead exists.</summary>
    [Fact]
    public void Every_picture_read_ahead_exists()
    {
        using var game = GameHarness.Start();
        var folder = Path.Combine(游戏配置.资源目录, "UI");
        var named = Directory.GetFiles(folder, "*.xml", SearchOption.AllDirectories)
            .SelectMany(f => XDocument.Load(f).Descendants(nameof(预读图片)))
            .SelectMany(e => new[] { e.Attribute(nameof(预读图片.图片))?.Value, e.Attribute(nameof(预读图片.悬停图片))?.Value })
            .SelectMany(v => v?.Split(',', StringSplitOptions.TrimEntries) ?? []).ToList();
        Assert.NotEmpty(named);
        foreach (var path in named) Assert.True(game.World.Assets.Exists<Sprite>(path), $"预读的 {path} 不存在");
    }

    /// <summary>The city's signs read ahead what the screen each opens shows (the market: its first place).</summary>
    [Theory]
    [InlineData("酒馆")]
    [InlineData("教堂")]
    [InlineData("协会")]
    [InlineData("车厂")]
    [InlineData("市场")]
    [InlineData("队伍")]
    [InlineData("王宫")]
    [InlineData("装备店")]
    [InlineData("药剂店")]
    [InlineData("卷轴店")]
    [InlineData("背包")]
    [InlineData("出征")]
    public void A_city_sign_reads_ahead_a_picture_of_the_screen_it_opens(string sign)
    {
        using var game = GameHarness.Start();
        var city = 进城(game);
        foreach (var f in 资源(game)) f.解锁 = true;
        city.初始化();
        var ahead = game.Find($"主城/{sign}").GetComponent<预读图片>()!.图片;
        city.点击(sign);
        game.Step(2);
        var shown = UI.单例.面板字典.Values.SelectMany(p => p.Owner.GetComponentsInChildren<Image>())
            .Select(i => i.Sprite?.Path).ToHashSet();
        Assert.Contains(ahead, shown);
    }

    /// <summary>
    /// The signs read their screens' paintings as the city opens; the world map's sign, the largest picture, only when
    /// the pointer comes onto it, once: leaving and coming back reads nothing more.
    /// </summary>
    [Fact]
    public void The_city_reads_its_signs_pictures_as_it_opens_and_the_world_map_once_the_pointer_is_on_its_sign()
    {
        using var game = GameHarness.Start();
        // The title's own read-ahead lands first.
        game.Step(3);
        Assert.Equal(0, game.World.Assets.PendingCount);
        var city = 进城(game);
        var onOpen = city.Owner.GetComponentsInChildren<预读图片>().Where(r => !r.悬停).Select(r => r.图片).ToList();
        Assert.Contains("UI/图/王宫/大殿", onOpen);
        Assert.Contains("UI/图/招募/酒馆", onOpen);
        // Asked for as the city became live, they land on the next frame (the loads here are deterministic).
        Assert.Equal(onOpen.Count, game.World.Assets.PendingCount);
        game.Step();
        int before = game.World.Assets.PendingCount;
        Assert.Equal(0, before);

        var sign = game.Find("主城/出征");
        Assert.True(sign.GetComponent<预读图片>()!.悬停);
        var at = game.ToWindow(game.CenterOf(sign));
        game.Host.MovePointer(at.X, at.Y);
        game.Step();
        Assert.Equal(before + 1, game.World.Assets.PendingCount);
        game.Step();
        Assert.Equal(before, game.World.Assets.PendingCount);
        game.Host.MovePointer(1, 1);
        game.Step();
        game.Host.MovePointer(at.X, at.Y);
        game.Step();
        Assert.Equal(before, game.World.Assets.PendingCount);
    }

    /// <summary>The palace's medals are read once the pointer is on its sign (besides its painting, read as the city opened), once.</summary>
    [Fact]
    public void The_palace_sign_reads_the_palaces_icons_once_the_pointer_is_on_it()
    {
        using var game = GameHarness.Start();
        game.Step(3);
        进城(game);
        game.Step();
        Assert.Equal(0, game.World.Assets.PendingCount);
        var sign = game.Find("主城/王宫");
        var icons = sign.GetComponent<预读图片>()!.悬停图片.Split(',');
        Assert.Contains(王宫.勋章(0), icons);
        var at = game.ToWindow(game.CenterOf(sign));
        for (int visit = 0; visit < 2; visit++)
        {
            game.Host.MovePointer(at.X, at.Y);
            game.Step();
            Assert.Equal(visit == 0 ? icons.Length : 0, game.World.Assets.PendingCount);
            game.Step();
            game.Host.MovePointer(1, 1);
            game.Step();
        }
    }

    /// <summary>A read-ahead of a picture that is missing or is no picture costs a log line, never the frame or the run.</summary>
    [Theory]
    [InlineData("UI/图/没有这张")]
    [InlineData("UI/图/坏图")]
    public void A_picture_read_ahead_that_is_missing_or_broken_is_logged_and_play_goes_on(string path)
    {
        using var game = GameHarness.Start();
        var folder = Path.Combine(Path.GetTempPath(), "lanji-readahead-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "UI", "图"));
        File.WriteAllText(Path.Combine(folder, "UI", "图", "坏图.png"), "不是图片");
        try
        {
            game.World.Assets.AddRoot(folder);
            预读图片.读(path);
            game.Step(2);
            Assert.Contains(game.LogLines, l => l.Contains(path));
            Assert.Empty(game.World.Errors);
            Assert.Equal(0, game.World.Assets.PendingCount);
            进城(game);
            Assert.Empty(game.World.Errors);
        }
        finally { Directory.Delete(folder, true); }
    }

    private static IEnumerable<Lanji.Data.功能解锁> 资源(GameHarness game) => Lanji.Data.资源.单例.成就相关!.功能.Values;
}
