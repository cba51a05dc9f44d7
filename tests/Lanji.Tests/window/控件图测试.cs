using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;
using Lanji.TestSupport;

namespace Lanji.Tests.Window;

/// <summary>
/// The controls file read back answers every name as the harness does, on screens full of repeated names (market
/// lines, the company's hundred cells, the palace's achievements longer than their view, the world map dragged so
/// that some dungeons lie outside the window): the same object, the same text, seen only when some of it shows —
/// inside the window and within the masks above it.
/// </summary>
public sealed class 控件图测试
{
    public static readonly TheoryData<string, string[]> 画面 = new()
    {
        { "首页", [] },
        { "主城", [] },
        { "市场", ["市场"] },
        { "队伍", ["主城/队伍"] },
        { "世界地图拖开", ["出征"] },
        { "王宫", ["王宫"] },
    };

    [Theory]
    [MemberData(nameof(画面))]
    public void Every_name_on_the_screen_resolves_as_the_harness_finds_it(string 名, string[] 点击)
    {
        using var game = GameHarness.Start();
        if (名 != "首页") 战役.点开新局(game);
        foreach (var c in 点击) game.Click(c);
        game.Step(2);
        if (名 == "世界地图拖开")
        {
            // Far to one side: the dungeons on the other drop out of the window.
            game.Host.MovePointer(1800, 540);
            game.Step();
            game.Host.PointerDown();
            for (int x = 1800; x >= 0; x -= 100) { game.Host.MovePointer(x, 540); game.Step(); }
            game.Host.PointerUp();
            game.Step(2);
        }
        var map = 控件图.读(控件清单.描述(game.World));

        var names = new List<string>();
        foreach (var o in map.全部)
        {
            var parts = o.路径.Split('/');
            names.Add(parts[^1]);
            if (parts.Length > 2) names.Add(parts[^2] + "/" + parts[^1]);
        }
        int outside = 0;
        foreach (var name in names.Distinct())
        {
            var obj = game.TryFind(name);
            var listed = map.找(name);
            // A pair whose first name is met first elsewhere names nothing, for both.
            Assert.True((obj == null) == (listed == null), $"{名}：“{name}” harness 找到 {obj != null}，控件文件找到 {listed != null}");
            if (obj == null) continue;
            Assert.Equal(控件清单.路径(obj), listed!.路径);
            bool inside = InWindow(game, obj!);
            Assert.True(inside == (map.看见(name) != null), $"{名}：“{name}” 在窗口里 {inside}");
            if (!inside) { outside++; continue; }
            var label = obj!.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>();
            Assert.Equal(label?.Text, map.文字(name));
        }
        if (名 is "世界地图拖开" or "王宫") Assert.True(outside > 0, $"{名}：没有看不见的对象");
    }

    private static bool InWindow(GameHarness game, SceneObject obj)
    {
        var r = RectTransform.Of(obj).WorldRect;
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Mask>() != null) r = r.Intersect(RectTransform.Of(o).WorldRect);
        if (r.Width <= 0 || r.Height <= 0) return false;
        var a = game.ToWindow(new Vector2(r.X, r.Y));
        var b = game.ToWindow(new Vector2(r.X + r.Width, r.Y + r.Height));
        return Math.Max(a.X, b.X) > 0 && Math.Min(a.X, b.X) < 1920 && Math.Max(a.Y, b.Y) > 0 && Math.Min(a.Y, b.Y) < 1080;
    }
}
