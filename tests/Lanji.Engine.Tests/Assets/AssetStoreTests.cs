/*
 * Exercises the asset store of a test world: lookup by path, sharing, reading in the background,
 * and the errors of broken templates. xUnit builds a new instance of the class for each test, so
 * each gets its own world and Dispose ends it before the next one starts. Files are added with
 * their extension and asked for without it. Background loads hand over their results only while
 * the host steps, so those tests queue requests first, step, and then look at what the callbacks
 * recorded.
 */
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds just the start of a PNG: the signature, the IHDR length and name, and the size, with
    /// the checksum and the rest left zero. It therefore suits only code that reads the header, not
    /// a decoder of pixels. Sizes are big-endian and only their low 16 bits are written, so stay
    /// within 65535: a width of 300 (0x012C) becomes 01 at index 18 and 2C at index 19.
    /// </summary>
    internal static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        b[18] = (byte)(w >> 8); b[19] = (byte)w; b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    private const string Panel = """
        <Object name="面板">
          <Object name="确定" tags="按钮" />
          <Object name="取消" active="false" />
        </Object>
        """;

    [Fact]
    public void Pictures_are_shared_templates_are_fresh_and_paths_ignore_case()
    {
        _t.AddFile("UI/Pic.png", Png(4, 2));
        _t.AddFile("UI/面板/首页.xml", Panel);
        var assets = _t.World.Assets;

        var p1 = assets.Load<Sprite>("UI/Pic");
        var p2 = assets.Load<Sprite>("ui/pic");
        Assert.NotNull(p1);
        // The same instance must come back for either casing, so the cache key ignores case as
        // well as the file lookup.
        Assert.Same(p1, p2);
        Assert.Equal((4, 2), (p1!.Width, p1.Height));

        var a = assets.Load<SceneObject>("UI/面板/首页");
        var b = assets.Load<SceneObject>("ui/面板/首页");
        Assert.NotNull(a);
        // Templates are built anew on each load, because a caller changes and places the objects
        // it receives; sharing one would mix up two users.
        Assert.NotSame(a, b);
        Assert.Equal(new[] { "确定", "取消" }, a!.Children.Select(c => c.Name));
        Assert.False(a.FindChild("取消")!.ActiveSelf);
        Assert.True(a.FindChild("确定")!.HasTag("按钮"));
    }

    [Fact]
    public void A_picture_is_announced_once_when_first_read_and_never_for_other_kinds()
    {
        _t.AddFile("UI/Pic.png", Png(4, 2));
        _t.AddFile("csv/甲.csv", "a");
        var assets = _t.World.Assets;
        var seen = new List<Sprite>();
        assets.SpriteLoaded += seen.Add;

        var pic = assets.Load<Sprite>("UI/Pic");
        assets.Load<Sprite>("ui/pic");
        assets.Load<TextAsset>("csv/甲");
        // A picture that is not found must not raise the event either, so the single entry below
        // can only come from the first load.
        assets.Load<Sprite>("UI/没有");

        Assert.Same(pic, Assert.Single(seen));
    }

    [Fact]
    public void Missing_asset_is_null_and_logged_once_with_its_path()
    {
        var assets = _t.World.Assets;
        Assert.Null(assets.Load<Sprite>("巨龙/没有"));
        Assert.Null(assets.Load<Sprite>("巨龙/没有"));
        // Both calls return null but only the first leaves a line, so a path asked for every frame
        // does not flood the log.
        Assert.Single(_t.LogLines, l => l.Contains("巨龙/没有"));
    }

    [Fact]
    public void Background_loads_finish_on_the_next_frame_in_request_order()
    {
        _t.AddFile("csv/甲.csv", "a");
        _t.AddFile("csv/乙.csv", "b");
        _t.AddFile("UI/行.xml", "<Object name=\"行\" />");
        var host = _t.Host;
        var order = new List<string>();
        host.World.Assets.LoadInBackground<TextAsset>("csv/甲", x => order.Add(x!.Text));
        host.World.Assets.LoadInBackground<SceneObject>("UI/行", x => order.Add(x!.Name));
        host.World.Assets.LoadInBackground<TextAsset>("csv/乙", x => order.Add(x!.Text));
        // A missing file still gets its callback, with null, and keeps its turn behind the three
        // that exist.
        host.World.Assets.LoadInBackground<TextAsset>("csv/丙", x => order.Add(x == null ? "null" : "?"));
        // No callback may run inside the request itself, even when the read has already finished.
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { "a", "行", "b", "null" }, order);
    }

    [Fact]
    public void A_picture_loaded_in_the_background_is_prepared_before_it_arrives_and_a_broken_one_arrives_as_nothing()
    {
        _t.AddFile("UI/大图.png", Png(8, 4));
        _t.AddFile("UI/坏图.png", "不是图片");
        var host = _t.Host;
        int prepared = 0;
        host.World.Assets.PrepareInBackground = s => { prepared++; s.BackendTexture = "解好"; };
        Sprite? big = null, broken = null;
        bool brokenArrived = false;
        host.World.Assets.LoadInBackground<Sprite>("UI/大图", x => big = x);
        host.World.Assets.LoadInBackground<Sprite>("UI/坏图", x => { broken = x; brokenArrived = true; });
        host.Step();
        Assert.Equal((8, 4, "解好"), (big!.Width, big.Height, big.BackendTexture));
        Assert.Equal(1, prepared); // the broken one never became a picture
        // The picture that arrived in the background is now the shared one, so a direct load
        // returns it without another read.
        Assert.Same(big, host.World.Assets.Load<Sprite>("UI/大图"));
        Assert.True(brokenArrived);
        Assert.Null(broken);

        // Without a preparing host (headless) the same picture that is no picture also arrives as nothing.
        host.World.Assets.PrepareInBackground = null;
        brokenArrived = false;
        host.World.Assets.LoadInBackground<Sprite>("UI/坏图", x => { broken = x; brokenArrived = true; });
        host.Step();
        Assert.True(brokenArrived);
        Assert.Null(broken);
    }

    [Fact]
    public void A_picture_asked_for_while_it_is_read_in_the_background_is_that_one_read_once_and_held_until_the_host_says_ready()
    {
        _t.AddFile("UI/大图.png", Png(8, 4));
        _t.AddFile("UI/次图.png", Png(8, 4));
        var host = _t.Host;
        int prepared = 0;
        // Keeps the preparation blocked until both requests are queued, so the second is sure to
        // meet a read still under way. The hook has to run off the test's thread, or the wait
        // would hang the first request.
        var release = new ManualResetEventSlim();
        host.World.Assets.PrepareInBackground = s => { Interlocked.Increment(ref prepared); release.Wait(); s.BackendTexture = "解好"; };
        var ready = new HashSet<string> { "UI/大图" };
        host.World.Assets.ReadyToShow = s => ready.Contains(s.Path);
        Sprite? early = null, again = null;
        host.World.Assets.LoadInBackground<Sprite>("UI/大图", x => early = x);
        host.World.Assets.LoadInBackground<Sprite>("UI/大图", x => again = x);
        // Must come before the direct load below, which waits for the blocked preparation to
        // finish. The event stays set, so the later picture passes straight through.
        release.Set();
        // Asked for now while the read is under way: the same picture, prepared once, not read a second time.
        var now = host.World.Assets.Load<Sprite>("UI/大图");
        Assert.Equal((1, "解好"), (prepared, now!.BackendTexture));
        host.Step(2);
        Assert.Same(now, early);
        Assert.Same(now, again);

        // A background picture the host has not finished with stays pending until it says so.
        Sprite? held = null;
        host.World.Assets.LoadInBackground<Sprite>("UI/次图", x => held = x);
        // Several frames go by to show that the picture is held back by ReadyToShow and not merely
        // by a slow read.
        host.Step(3);
        Assert.Null(held);
        ready.Add("UI/次图");
        host.Step();
        Assert.Equal("UI/次图", held!.Path);
        // One preparation for each of the two pictures, although the first was asked for three
        // times.
        Assert.Equal(2, prepared);
    }

    [Fact]
    public void A_load_asked_for_inside_a_completion_waits_for_a_later_frame()
    {
        _t.AddFile("csv/甲.csv", "a");
        var host = _t.Host;
        var frames = new List<long>();
        // The outer callback runs in frame 1 and queues the same file again. Even though that text
        // has just been read, the inner callback waits until frame 2, so a chain of loads cannot
        // run on within one frame. The third step shows that nothing comes twice.
        host.World.Assets.LoadInBackground<TextAsset>("csv/甲", _ =>
        {
            frames.Add(host.World.Clock.FrameCount);
            host.World.Assets.LoadInBackground<TextAsset>("csv/甲", _ => frames.Add(host.World.Clock.FrameCount));
        });
        host.Step(3);
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    public static TheoryData<string, string> BadTemplates => new()
    {
        { "<Object name=\"a\">\n  <没有的组件 />\n</Object>", "第 2 行：未知的组件 没有的组件" },
        { "<Object name=\"a\">\n\n  <Owner 颜色=\"红\" />\n</Object>", "第 3 行：组件 Owner 没有属性 颜色" },
        { "<Object name=\"a\" 尺码=\"3\" />", "第 1 行：对象“a”有未知属性 尺码" },
        { "<Object>\n</Object>", "第 1 行：对象缺少 name 属性" },
        { "<Object name=\"a\">\n  <Object name=\"b\" active=\"也许\" />\n</Object>", "第 2 行：属性 active=\"也许\" 无效" },
        { "<Object name=\"a\"", "XML 格式错误" },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void Broken_template_names_file_line_and_name(string xml, string expected)
    {
        _t.AddFile("UI/坏.xml", xml);
        var ex = Assert.Throws<TemplateException>(() => _t.World.Assets.Load<SceneObject>("UI/坏"));
        // The message opens with the file's full name, extension included, although the load was
        // asked for without it.
        Assert.StartsWith("UI/坏.xml", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Template_sets_component_properties_before_awake()
    {
        // SeenInAwake copies Number when Awake runs. It would be 0 if Awake came before the
        // attributes were applied, and -1 if Awake had not run, so 42 proves the order.
        _t.AddFile("UI/带值.xml", "<Object name=\"a\"><Valued Number=\"42\" Label=\"岚棘\" Mode=\"Second\" /></Object>");
        var obj = _t.World.Assets.Load<SceneObject>("UI/带值")!;
        var v = obj.GetComponent<Valued>()!;
        Assert.Equal((42, "岚棘", ValuedMode.Second, 42), (v.Number, v.Label, v.Mode, v.SeenInAwake));
    }
}
