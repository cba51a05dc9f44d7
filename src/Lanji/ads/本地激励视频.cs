using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Ads;

/// <summary>
/// The rewarded-video network of a desktop game without one: a "video" is a reel of the game's own pictures and
/// tips, played in a panel above everything with the game paused behind it. Loading takes a moment of wall-clock
/// time and may be made to fail; the reward comes only when the reel has run to its end.
/// </summary>
public sealed class 本地激励视频 : Component, I激励视频平台
{
    public const string 失败码 = "-1";

    /// <summary>Wall-clock seconds from a load request to "loaded".</summary>
    public double 加载秒数 = 2;
    /// <summary>Chance that a load fails, 0..1 (tests or the settings file set it; 0 otherwise).</summary>
    public double 加载失败率;
    /// <summary>Chance that a shown video fails to play, 0..1.</summary>
    public double 播放失败率;
    public int 最短秒数 = 15, 最长秒数 = 30;

    private readonly List<激励视频回调> _订阅者 = new();
    private string? _加载中广告位, _已加载广告位;
    private DateTime _加载完成时刻;
    private 激励视频面板? _播放中;
    // The card the next reel opens on: the title's for a run's first video, then each drawn as the one before starts
    // (where the reel's own first card was drawn before, so the shared generator's sequence is the same).
    private int _下一首张;

    public void 初始化(string 应用ID, string 应用密钥)
    {
        // The key stays out of every log line.
        Log.Info($"本地视频已初始化（应用 {(应用ID.Length == 0 ? "未设置" : 应用ID)}）");
    }

    public void 订阅(激励视频回调 回调) => _订阅者.Add(回调);

    public void 加载(string 广告位, IReadOnlyDictionary<string, string> 额外设置)
    {
        // A video already waiting, or already on its way, is what a second request would bring anyway.
        if (_已加载广告位 == 广告位 || _加载中广告位 == 广告位) return;
        _加载中广告位 = 广告位;
        _加载完成时刻 = 现在.AddSeconds(加载秒数);
        // The painting the reel will open on decodes while the video loads.
        预读图片.读(宣传片卡.全部[_下一首张].画面);
    }

    public bool 已就绪(string 广告位) => _播放中 == null && _已加载广告位 == 广告位;

    public void 展示(string 广告位)
    {
        if (!已就绪(广告位))
        {
            foreach (var s in _订阅者.ToArray()) s.播放失败("没有已加载的视频：" + 广告位);
            return;
        }
        _已加载广告位 = null;
        bool fails = 掷(播放失败率);
        int seconds = fails ? 0 : Runtime.Current.Random.Range(最短秒数, 最长秒数 + 1);
        int first = _下一首张;
        _下一首张 = Runtime.Current.Random.Range(0, 宣传片卡.全部.Count);
        预读图片.读(宣传片卡.全部[_下一首张].画面);
        UI.单例.显示面板<激励视频面板>(激励视频面板.路径, UI层级.弹层, panel =>
        {
            _播放中 = panel;
            panel!.开始(this, 广告位, seconds, first);
        });
        if (fails)
        {
            foreach (var s in _订阅者.ToArray()) s.播放失败("本地视频播放失败");
            return;
        }
        var info = new 广告回调信息(广告位, 0, false);
        foreach (var s in _订阅者.ToArray()) s.开始播放(info);
    }

    protected override void Update()
    {
        if (_加载中广告位 == null || 现在 < _加载完成时刻) return;
        var placement = _加载中广告位;
        _加载中广告位 = null;
        if (掷(加载失败率))
        {
            foreach (var s in _订阅者.ToArray()) s.加载失败(placement, 失败码, "本地视频加载失败");
            return;
        }
        _已加载广告位 = placement;
        foreach (var s in _订阅者.ToArray()) s.加载完成(placement);
    }

    // ---- what the reel reports ------------------------------------------------------------

    internal void 看完(string 广告位, double 秒数)
    {
        var info = new 广告回调信息(广告位, 秒数, true);
        foreach (var s in _订阅者.ToArray()) s.播放结束(info);
        foreach (var s in _订阅者.ToArray()) s.获得奖励(info);
    }

    internal void 关了(string 广告位, double 秒数, bool 看完)
    {
        _播放中 = null;
        var info = new 广告回调信息(广告位, 秒数, 看完);
        foreach (var s in _订阅者.ToArray()) s.关闭(info);
    }

    private static DateTime 现在 => Runtime.Current.WallClock.UtcNow;

    // Only a real chance draws from the shared generator, so a run that never fails keeps its sequence.
    private static bool 掷(double chance) => chance >= 1 || (chance > 0 && Runtime.Current.Random.NextDouble() < chance);
}
