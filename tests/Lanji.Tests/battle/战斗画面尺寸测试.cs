/*
 * Starts the game at a given window size, opens a battle with every scroll in stock, and checks
 * positions in two coordinate systems. Screen fit is judged in window pixels after `ToWindow`; the
 * frame and caption checks stay in world units, which is why 960 is the middle at both sizes.
 */
using System.Numerics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

/// <summary>The battle's frame at the two window sizes the game is played at.</summary>
public sealed class 战斗画面尺寸测试
{
    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_kind_of_scroll_fits_inside_the_screen_and_the_two_mana_readouts_say_whose_they_are(int width, int height)
    {
        using var game = GameHarness.Start(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var p = 战役.开始();
        资源.单例.成就相关!.功能[1].解锁 = true;
        // Type 2 items are given stock so that each has an entry in the bar, which the count below
        // relies on.
        foreach (var item in p.背包.Values.Where(i => i.类型 == 2)) item.数量 = 9;
        战斗模拟.开始(战斗模拟.混编队伍(10), 战斗模拟.混编队伍(10));
        game.Step(2);
        var entries = game.Find("战斗背包").Children;
        Assert.Equal(p.背包.Values.Count(i => i.类型 == 2), entries.Count);
        var frame = RectTransform.Of(game.Find("框")).WorldRect;
        foreach (var rect in entries.Select(e => RectTransform.Of(e).WorldRect).Append(frame))
        {
            // The two axes may run in opposite directions in world and window, so both corners are
            // converted and then ordered with Min and Max.
            var low = game.ToWindow(rect.Min);
            var high = game.ToWindow(rect.Max);
            Assert.InRange(MathF.Min(low.X, high.X), 0, width);
            Assert.InRange(MathF.Max(low.X, high.X), 0, width);
            Assert.InRange(MathF.Min(low.Y, high.Y), 0, height);
            Assert.InRange(MathF.Max(low.Y, high.Y), 0, height);
            Assert.True(rect.YMin >= frame.YMin - 0.01f && rect.YMax <= frame.YMax + 0.01f);
        }
        foreach (var (caption, readout, text) in new[] { ("法师蓝量标签", "法师蓝量文本", "我方法师"), ("治疗蓝量标签", "治疗蓝量文本", "我方牧师") })
        {
            Assert.Equal(text, game.Text(caption));
            var c = RectTransform.Of(game.Find(caption)).WorldRect;
            var r = RectTransform.Of(game.Find(readout)).WorldRect;
            // On the player's half, right over its readout.
            Assert.True(r.XMax < 960 && c.XMax < 960 && Math.Abs(r.XMin - c.XMin) < 1 && c.YMin >= r.YMax - 1, $"{caption} {c} {readout} {r}");
        }
    }
}
