namespace Lanji.Ads;

/// <summary>The eight rewarded-video events a network reports; one set of handlers per subscriber.</summary>
public sealed class 激励视频回调
{
    public required Action<string> 加载完成 { get; init; }
    public required Action<string, string, string> 加载失败 { get; init; }
    public required Action<广告回调信息> 开始播放 { get; init; }
    public required Action<广告回调信息> 播放结束 { get; init; }
    public required Action<string> 播放失败 { get; init; }
    public required Action<string> 点击 { get; init; }
    public required Action<广告回调信息> 获得奖励 { get; init; }
    public required Action<广告回调信息> 关闭 { get; init; }
}
