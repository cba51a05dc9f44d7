using System.Globalization;
using System.Numerics;
using Lanji.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Ads;

/// <summary>
/// The local video: cards of the game's own pictures and tips above everything, a countdown, the game paused
/// behind. Before the end only "放弃奖励" closes it (no reward); at the end the reward is paid and "关闭" appears.
/// Time is the wall clock's, the same clock the reward's plausibility is measured on.
/// </summary>
public sealed class 激励视频面板 : 面板基类
{
    public const string 路径 = "UI/面板/激励视频";
    public const string 倒计时图 = "UI/图/视频/倒计时/";
    public const int 倒计时格数 = 24;
    public const string 看完说明 = "奖励已发放，可以关闭了";
    public const string 播放中说明 = "看完视频即可领取奖励";
    public const string 失败说明 = "视频播放失败，这次没有奖励";

    private 本地激励视频? _平台;
    private string _广告位 = "";
    private DateTime _开始;
    private int _秒数, _首张, _当前张 = -1, _环格 = -1;
    private bool _看完, _失败, _已关;
    private float _之前速度 = 1;
    private bool _停了音乐;

    public int 总秒数 => _秒数;
    public bool 看完 => _看完;
    public int 剩余秒数 => (int)Math.Ceiling(Math.Max(0, _秒数 - 已看秒数));
    private double 已看秒数 => (Runtime.Current.WallClock.UtcNow - _开始).TotalSeconds;

    /// <summary>Starts the reel on the given card; zero seconds is a video that fails to play.</summary>
    internal void 开始(本地激励视频 平台, string 广告位, int 秒数, int 首张)
    {
        _平台 = 平台;
        _广告位 = 广告位;
        _秒数 = 秒数;
        _失败 = 秒数 <= 0;
        _开始 = Runtime.Current.WallClock.UtcNow;
        // Each video starts on another card (the network drew it), so two in a row do not look the same.
        _首张 = 首张;
        _之前速度 = Time.TimeScale;
        Time.TimeScale = 0;
        if (音效.单例.播放器 is { IsDestroyed: false, IsPlaying: true } music)
        {
            music.Pause();
            _停了音乐 = true;
        }
        获取对象["关闭"].SetActive(_失败);
        获取对象["放弃奖励"].SetActive(!_失败);
        获取UI<Label>("说明")!.Text = _失败 ? 失败说明 : 播放中说明;
        显示卡(0);
        刷新倒计时();
    }

    protected override void Update()
    {
        if (_平台 == null || _已关 || _失败 || _看完) return;
        double seen = 已看秒数;
        显示卡((int)(seen / 宣传片卡.每张秒数));
        // A slow push-in while a card is up.
        double intoCard = seen % 宣传片卡.每张秒数 / 宣传片卡.每张秒数;
        RectTransform.Of(获取对象["画面"]).LocalScale = new Vector2(1 + 0.05f * (float)intoCard);
        刷新倒计时();
        if (seen < _秒数) return;
        _看完 = true;
        获取对象["放弃奖励"].SetActive(false);
        获取对象["关闭"].SetActive(true);
        获取UI<Label>("说明")!.Text = 看完说明;
        _平台.看完(_广告位, seen);
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "关闭" when _看完 || _失败:
            case "放弃奖励" when !_看完 && !_失败:
                关闭();
                break;
        }
    }

    protected override void OnDestroy()
    {
        // Hidden by someone else (back to the title): the network still hears that the video closed.
        if (!_已关 && _平台 != null) 收尾();
    }

    private void 关闭()
    {
        if (_已关) return;
        收尾();
        UI.单例.隐藏面板(路径);
    }

    private void 收尾()
    {
        _已关 = true;
        // Someone who set the speed meanwhile (a battle closed by the reward) keeps theirs.
        if (Time.TimeScale == 0) Time.TimeScale = _之前速度;
        if (_停了音乐 && 音效.单例.播放器 is { IsDestroyed: false } music) music.UnPause();
        _平台!.关了(_广告位, _失败 ? 0 : 已看秒数, _看完);
    }

    private void 显示卡(int 第几张)
    {
        if (第几张 == _当前张) return;
        _当前张 = 第几张;
        var card = 宣传片卡.全部[(_首张 + 第几张) % 宣传片卡.全部.Count];
        获取UI<Image>("画面")!.Sprite = 加载资源.单例.加载<Sprite>(card.画面);
        获取UI<Image>("小图")!.Sprite = 加载资源.单例.加载<Sprite>(card.小图);
        获取UI<Label>("卡标题")!.Text = card.标题;
        获取UI<Label>("卡提示")!.Text = card.提示;
        RectTransform.Of(获取对象["画面"]).LocalScale = Vector2.One;
        // The next card's painting decodes while this one shows.
        预读图片.读(宣传片卡.全部[(_首张 + 第几张 + 1) % 宣传片卡.全部.Count].画面);
    }

    private void 刷新倒计时()
    {
        int left = _失败 ? 0 : 剩余秒数;
        获取UI<Label>("秒数")!.Text = _失败 ? "×" : left.ToString(CultureInfo.InvariantCulture);
        int step = _秒数 <= 0 ? 0 : (int)Math.Round(倒计时格数 * (double)left / _秒数);
        if (step != _环格)
        {
            _环格 = step;
            获取UI<Image>("倒计时环")!.Sprite = 加载资源.单例.加载<Sprite>(倒计时图 + step.ToString(CultureInfo.InvariantCulture));
        }
        var bar = 获取UI<ProgressBar>("进度")!;
        bar.MaxValue = Math.Max(1, _秒数);
        bar.Value = _失败 ? 0 : _秒数 - (float)Math.Max(0, _秒数 - 已看秒数);
    }
}
