using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;

namespace Lanji.Ads;

/// <summary>
/// The one place that talks to the rewarded-video network: initialises it at start-up, keeps one video loaded,
/// shows it on request and turns its reward into the event "广告", which the panel that asked is listening for.
/// </summary>
public sealed class RewardAdScript : 继承单例<RewardAdScript>
{
    public const string 广告事件 = "广告";
    /// <summary>Shown on a video control while no video can be shown.</summary>
    public const string 未就绪提示 = "视频加载中，请稍候";
    public const string 未就绪日志 = "ad not ready, check your log";
    /// <summary>Seconds before the first retry of a failed load; each further failure doubles it, up to the cap.</summary>
    public const double 首次重试秒数 = 2, 最长重试秒数 = 60;

    public static string AD_APP_ID = "";
    public static string AD_APP_KEY = "";
    public static string REWARD_VIDEO_AD_PLACEMENT_ID = "";
    /// <summary>A reward sooner than this many seconds after the request is refused.</summary>
    public static double 最短观看秒数 = 广告设置.默认最短观看秒数;

    /// <summary>What the current video was asked for; only logged.</summary>
    public int 广告类型;

    /// <summary>The network; the local reel unless a test puts another in before <see cref="InitSDK"/>.</summary>
    public I激励视频平台? 平台;

    // The log is read by people: Chinese names and messages as they are.
    private static readonly JsonSerializerOptions 日志格式 = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    private bool _已订阅, _本次已奖励, _等待奖励;
    private int _连续失败;
    private DateTime? _重试时刻;

    /// <summary>A video is loaded and can be shown now.</summary>
    public bool 视频就绪 => 平台 != null && 平台.已就绪(REWARD_VIDEO_AD_PLACEMENT_ID);

    /// <summary>When the next load after a failure is due; null while none is waiting.</summary>
    public DateTime? 重试时刻 => _重试时刻;

    public void InitSDK()
    {
        Log.Info("InitSDK");
        var settings = 广告设置.读取();
        AD_APP_ID = settings.应用ID;
        AD_APP_KEY = settings.应用密钥;
        REWARD_VIDEO_AD_PLACEMENT_ID = settings.广告位;
        最短观看秒数 = settings.最短观看秒数;
        if (平台 == null)
        {
            var local = Owner.AddComponent<本地激励视频>();
            local.加载失败率 = settings.本地加载失败率;
            local.播放失败率 = settings.本地播放失败率;
            平台 = local;
        }
        战斗挂钩.单例.播放广告 = 播放广告;
        平台.初始化(AD_APP_ID, AD_APP_KEY);
        LoadRewardAD();
    }

    public void LoadRewardAD()
    {
        Log.Info("LoadReward");
        if (平台 == null) return;
        _重试时刻 = null;
        if (!_已订阅)
        {
            _已订阅 = true;
            平台.订阅(new 激励视频回调
            {
                加载完成 = onAdLoad,
                加载失败 = onAdLoadFail,
                开始播放 = onAdVideoStartEvent,
                播放结束 = onAdVideoEndEvent,
                播放失败 = onAdVideoPlayFail,
                点击 = onAdClick,
                获得奖励 = onReward,
                关闭 = onAdVideoClosedEvent,
            });
        }
        平台.加载(REWARD_VIDEO_AD_PLACEMENT_ID, new Dictionary<string, string>());
    }

    public void 播放广告(int v)
    {
        广告类型 = v;
        ShowRewardAD();
    }

    public void ShowRewardAD()
    {
        if (!视频就绪)
        {
            Log.Info(未就绪日志);
            return;
        }
        资源.单例.时间1 = 现在;
        _本次已奖励 = false;
        _等待奖励 = true;
        平台!.展示(REWARD_VIDEO_AD_PLACEMENT_ID);
    }

    protected override void Update()
    {
        if (_重试时刻 is { } due && 现在 >= due) LoadRewardAD();
    }

    public void onAdLoad(string 广告位)
    {
        _连续失败 = 0;
        Log.Info("Developer callback onAdLoad :" + 广告位);
    }

    public void onAdLoadFail(string 广告位, string 错误码, string 错误信息)
    {
        Log.Info("Developer callback onAdLoadFail :" + 广告位 + "--erg.code:" + 错误码 + "--msg:" + 错误信息);
        // Waiting for the next reward would leave every video control dead: try again, a little later each time.
        double wait = Math.Min(最长重试秒数, 首次重试秒数 * Math.Pow(2, _连续失败));
        _连续失败++;
        _重试时刻 = 现在.AddSeconds(wait);
        Log.Info($"视频加载失败，{wait:0.#} 秒后重试");
    }

    public void onAdVideoStartEvent(广告回调信息 info) => Log.Info("Developer onAdVideoStartEvent------->" + JsonSerializer.Serialize(info, 日志格式));

    public void onAdVideoEndEvent(广告回调信息 info) => Log.Info("Developer onAdVideoEndEvent------->" + JsonSerializer.Serialize(info, 日志格式));

    public void onAdVideoPlayFail(string 错误信息) => Log.Info("Developer onAdVideoClosedEvent------->" + JsonSerializer.Serialize(错误信息, 日志格式));

    public void onAdClick(string 广告位) => Log.Info("Developer callback onAdClick :" + 广告位);

    public void onAdVideoClosedEvent(广告回调信息 info)
    {
        Log.Info("Developer onAdVideoClosedEvent------->" + JsonSerializer.Serialize(info, 日志格式));
        if (_本次已奖励) return;
        // Given up or failed: used up like a watched one, so the next one loads.
        结束请求();
        LoadRewardAD();
    }

    public void onReward(广告回调信息 info)
    {
        Log.Info(广告类型.ToString(CultureInfo.InvariantCulture));
        _本次已奖励 = true;
        var r = 资源.单例;
        r.时间2 = 现在;
        // Checked before anyone is paid: a forged reward is refused, and the run goes on with its unsaved progress.
        bool asked = _等待奖励;
        _等待奖励 = false;
        double waited = (r.时间2 - r.时间1).TotalSeconds;
        if (!asked || waited < 最短观看秒数)
        {
            Log.Warn(asked
                ? $"视频奖励在请求后 {waited:0.#} 秒就到了（至少要 {最短观看秒数:0.#} 秒），不予发放"
                : "没有请求过视频却收到奖励，不予发放");
            结束请求();
            LoadRewardAD();
            return;
        }
        事件.单例.触发事件(广告事件);
        存档.存储存档(0);
        LoadRewardAD();
    }

    /// <summary>
    /// A request that will not be paid: the panels' handlers on "广告" are dropped, so the next video, asked for
    /// elsewhere, pays only its own panel.
    /// </summary>
    private void 结束请求()
    {
        _等待奖励 = false;
        事件.单例.事件字典.Remove(广告事件);
    }

    // UTC, so a change of daylight-saving time neither stretches nor cuts a video or a wait.
    private static DateTime 现在 => Runtime.Current.WallClock.UtcNow;
}
