using System.Text.Json;
using Lanji.Core;
using Lanji.Engine.Core;

namespace Lanji.Ads;

/// <summary>
/// The advertising settings, read from a file beside the saves, so no id or key is ever part of the program.
/// A missing or broken file is one log line and the defaults: the local reel, no ids, the usual threshold.
/// The local reel's failure rates are there to try the failure paths by hand.
/// </summary>
public sealed record 广告设置(string 应用ID, string 应用密钥, string 广告位, double 最短观看秒数,
    double 本地加载失败率 = 0, double 本地播放失败率 = 0)
{
    public const string 文件名 = "广告设置.json";
    /// <summary>A reward sooner than this after the request cannot come from a watched video.</summary>
    public const double 默认最短观看秒数 = 10;

    public static readonly 广告设置 默认 = new("", "", "本地激励视频", 默认最短观看秒数);

    public static string 文件路径 => Path.Combine(游戏目录.存档目录, 文件名);

    public static 广告设置 读取() => 读取(文件路径);

    public static 广告设置 读取(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info($"没有广告设置文件 {文件名}，用默认设置（本地视频）");
            return 默认;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("最外层不是对象");
            string 字符串(string name, string fallback) =>
                root.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new JsonException($"“{name}”不是文字") : fallback;
            double 数(string name, double fallback, double max)
            {
                if (!root.TryGetProperty(name, out var v)) return fallback;
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var x) || !double.IsFinite(x) || x < 0 || x > max)
                    throw new JsonException($"“{name}”要是 0 到 {max} 的数");
                return x;
            }
            return new 广告设置(字符串("应用ID", 默认.应用ID), 字符串("应用密钥", 默认.应用密钥),
                字符串("广告位", 默认.广告位), 数("最短观看秒数", 默认.最短观看秒数, 3600),
                数("本地加载失败率", 0, 1), 数("本地播放失败率", 0, 1));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"广告设置文件 {文件名} 读不了（{ex.Message}），用默认设置（本地视频）");
            return 默认;
        }
    }
}
