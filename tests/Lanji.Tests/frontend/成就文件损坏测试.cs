using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

/// <summary>
/// A damaged achievements file never takes start-up down: it is kept beside as .bad (an earlier .bad is never
/// overwritten), the account starts again from the tables, every later table is still read, and the title says so
/// in one line that fits its box.
/// </summary>
public sealed class 成就文件损坏测试
{
    private static string 成就文件(string folder) => Path.Combine(folder, "data", "岚棘", "成就", "成就.txt");

    /// <summary>Writes the damaged file from the good one the first launch left; "外来" is a campaign file in its place.</summary>
    private static byte[] 弄坏(string 方式, byte[] good, string folder) => 方式 switch
    {
        "截断" => good[..(good.Length / 2)],
        "只剩几个字节" => good[..7],
        "文字" => System.Text.Encoding.UTF8.GetBytes("成就：全部完成"),
        "外来" => File.ReadAllBytes(Path.Combine(folder, "data", "岚棘", "测试战役.txt")),
        _ => throw new ArgumentException(方式),
    };

    [Theory]
    [InlineData("截断", false)]
    [InlineData("只剩几个字节", false)]
    [InlineData("文字", false)]
    [InlineData("外来", false)]
    [InlineData("截断", true)]
    [InlineData("外来", true)]
    public void A_damaged_achievements_file_is_kept_as_bad_and_the_title_says_so(string 方式, bool 已有旧的坏文件)
    {
        string folder;
        int tableAchievements;
        using (var first = GameHarness.Start())
        {
            tableAchievements = 资源.单例.成就相关!.成就.Count; // no file yet: the tables' achievements
            战役.开始();
            资源.单例.成就相关!.成就积分 = 4321;
            存档.存储存档(1); // the campaign file and the achievements file
            folder = first.Quit();
        }
        try
        {
            var file = 成就文件(folder);
            var damaged = 弄坏(方式, File.ReadAllBytes(file), folder);
            File.WriteAllBytes(file, damaged);
            var old = System.Text.Encoding.UTF8.GetBytes("更早的坏文件");
            if (已有旧的坏文件) File.WriteAllBytes(file + ".bad", old);

            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });

            Assert.NotNull(game.Panel<首页>(UI.首页路径));
            var bad = 已有旧的坏文件 ? "成就.txt.bad1" : "成就.txt.bad";
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(file)!, bad)));
            if (已有旧的坏文件) Assert.Equal(old, File.ReadAllBytes(file + ".bad"));
            Assert.False(File.Exists(file)); // nothing written over until the next save
            var account = 资源.单例.成就相关!;
            Assert.Equal(new 成就相关().成就积分, account.成就积分);
            Assert.Equal(tableAchievements, account.成就.Count);
            Assert.NotEmpty(account.功能);
            Assert.NotEmpty(资源.单例.天赋字典); // a table read after the achievements
            Assert.Equal($"成就文件已损坏，已另存为 {bad}，成就从头开始。", game.Text("提示文字"));
            var label = game.Find("提示文字").GetComponent<Label>()!;
            Assert.True(label.PreferredWidth <= RectTransform.Of(game.Find("提示文字")).Size.X,
                $"提示宽 {label.PreferredWidth}，框宽 {RectTransform.Of(game.Find("提示文字")).Size.X}");
            var box = RectTransform.Of(game.Find("成就提示")).WorldRect;
            foreach (var other in new[] { "新建游戏", "副标题", "饰线" })
                Assert.False(box.Overlaps(RectTransform.Of(game.Find(other)).WorldRect), $"提示压住了“{other}”");
            Assert.Contains(game.LogLines, l => l.Contains("成就文件无法读取"));

            存档.保存成就();
            存档.读取成就(); // the fresh file reads back
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(file)!, bad)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("没有成就表")]
    [InlineData("缺了金币成就")]
    [InlineData("功能前提不存在")]
    public void An_achievements_file_that_decodes_but_lacks_what_the_game_counts_on_is_damaged_too(string 方式)
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            var a = 资源.单例.成就相关!;
            switch (方式)
            {
                case "没有成就表": a.成就 = null!; break;
                case "缺了金币成就": a.成就.Remove(玩家.金币成就); break;
                default: a.功能.First().Value.解锁前提.Add(9999); break;
            }
            存档.保存成就();
            folder = first.Quit();
        }
        try
        {
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });
            Assert.True(资源.单例.成就相关!.成就.ContainsKey(玩家.金币成就));
            Assert.StartsWith("成就文件已损坏", game.Text("提示文字"));
            Assert.True(File.Exists(成就文件(folder) + ".bad"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_sound_achievements_file_shows_no_notice()
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            存档.保存成就();
            folder = first.Quit();
        }
        try
        {
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });
            Assert.Null(game.TryFind("成就提示"));
            Assert.Null(资源.单例.成就文件提示);
            Assert.False(File.Exists(成就文件(folder) + ".bad"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
