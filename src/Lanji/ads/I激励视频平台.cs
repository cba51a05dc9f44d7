namespace Lanji.Ads;

/// <summary>
/// What the game needs of a rewarded-video network, and no more. Callbacks arrive on the game's main thread, in
/// the order a real network sends them: loaded or load failed; then, for a show, started, (clicked,) ended or
/// play failed, reward earned only after a finished video, and closed last.
/// </summary>
public interface I激励视频平台
{
    void 初始化(string 应用ID, string 应用密钥);
    void 订阅(激励视频回调 回调);
    void 加载(string 广告位, IReadOnlyDictionary<string, string> 额外设置);
    bool 已就绪(string 广告位);
    void 展示(string 广告位);
}
