using System.Globalization;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Frontend;

/// <summary>
/// The options: music and effect levels, window or full screen, the resolution, and the ways out of a campaign
/// (close, save, back to the title with or without saving). A permanent-death campaign can only be saved on the way out.
/// </summary>
public sealed class 设置 : 战役面板
{
    public const string 路径 = "UI/面板/设置";

    /// <summary>As last set, unclamped until the next refresh.</summary>
    public int _音乐音量;
    public int _音效音量;

    public int 音乐音量 { get => 限制(_音乐音量); set => _音乐音量 = value; }
    public int 音效音量 { get => 限制(_音效音量); set => _音效音量 = value; }

    private static int 限制(int v) => Math.Clamp(v, 偏好范围.最小音量, 偏好范围.最大音量);

    protected override void Awake()
    {
        base.Awake();
        // The message line sits on the top layer and would cover this window's lower rows.
        日志.收起();
        更新窗口化按钮();
        var prefs = Runtime.Current.Preferences;
        获取UI<InputField>("宽度")!.Text = prefs.GetInt("分辨率1").ToString(CultureInfo.InvariantCulture);
        获取UI<InputField>("高度")!.Text = prefs.GetInt("分辨率2").ToString(CultureInfo.InvariantCulture);
        提示("");
        更新音量();
        if (玩家 is { 直面人生: true })
        {
            获取对象["1"].SetActive(false);
            获取对象["2"].SetActive(false);
        }
    }

    /// <summary>Opened from the title: nothing to save or leave, only the way back.</summary>
    public void 首页进入()
    {
        获取对象["0"].FindChild("文字")!.GetComponent<Label>()!.Text = "返回";
        获取对象["1"].SetActive(false);
        获取对象["2"].SetActive(false);
        获取对象["3"].SetActive(false);
    }

    public void 更新窗口化按钮()
    {
        var full = Runtime.Current.Preferences.GetInt("窗口化") == 1;
        获取UI<Button>("窗口")!.Interactable = full;
        获取UI<Button>("全屏")!.Interactable = !full;
    }

    public void 更新音量()
    {
        _音乐音量 = (int)音效.单例.音乐音量;
        _音效音量 = (int)音效.单例.音效音量;
        获取UI<Label>("音乐音量")!.Text = 音乐音量.ToString(CultureInfo.InvariantCulture);
        获取UI<Label>("音效音量")!.Text = 音效音量.ToString(CultureInfo.InvariantCulture);
    }

    public void 更新分辨率()
    {
        var prefs = Runtime.Current.Preferences;
        Runtime.Current.Screen.SetResolution(prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2"), prefs.GetInt("窗口化") == 1);
    }

    public override void 点击(string 名称)
    {
        var prefs = Runtime.Current.Preferences;
        switch (名称)
        {
            case "音乐调大":
                _音乐音量 = 音乐音量 + 1;
                音效.单例.设置音量(音乐音量);
                更新音量();
                break;
            case "音乐调小":
                _音乐音量 = 音乐音量 - 1;
                音效.单例.设置音量(音乐音量);
                更新音量();
                break;
            case "音效调大":
                _音效音量 = 音效音量 + 1;
                音效.单例.改变音效音量(音效音量);
                更新音量();
                break;
            case "音效调小":
                _音效音量 = 音效音量 - 1;
                音效.单例.改变音效音量(音效音量);
                更新音量();
                break;
            case "窗口":
                prefs.SetInt("窗口化", 0);
                更新窗口化按钮();
                更新分辨率();
                break;
            case "全屏":
                prefs.SetInt("窗口化", 1);
                更新窗口化按钮();
                更新分辨率();
                break;
            case "确定分辨率":
                确定分辨率();
                break;
            case "0":
                UI.单例.隐藏面板(路径);
                break;
            case "1":
                存档.存储存档(1);
                UI.单例.隐藏面板(路径);
                break;
            case "2":
                UI.单例.显示面板<首页>(首页.路径, UI层级.中层);
                break;
            case "3":
                存档.存储存档(1);
                UI.单例.显示面板<首页>(首页.路径, UI层级.中层);
                break;
        }
    }

    /// <summary>Only whole numbers the display can show are stored; anything else changes nothing and says why.</summary>
    private void 确定分辨率()
    {
        var w = 获取UI<InputField>("宽度")!.Text.Trim();
        var h = 获取UI<InputField>("高度")!.Text.Trim();
        if (!int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out var height))
        {
            提示("宽度和高度须为整数");
            return;
        }
        if (偏好范围.分辨率问题(width, height) is { } problem)
        {
            Log.Warn($"拒绝设置{problem}");
            提示($"{problem}，未更改");
            return;
        }
        var prefs = Runtime.Current.Preferences;
        prefs.SetInt("分辨率1", width);
        prefs.SetInt("分辨率2", height);
        提示("");
        更新分辨率();
    }

    private void 提示(string 文字) => 获取UI<Label>("分辨率提示")!.Text = 文字;
}
