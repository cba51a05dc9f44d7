namespace Lanji.Ads;

/// <summary>What a network tells about a shown video; logged as JSON.</summary>
public sealed record 广告回调信息(string 广告位, double 观看秒数, bool 看完);
