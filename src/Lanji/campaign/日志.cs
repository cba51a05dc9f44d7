using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Campaign;

/// <summary>
/// The campaign's message line: gains, costs and notices with the day, coloured by kind; it clears itself five
/// seconds after the last message. Reports made while it is not on screen are dropped.
/// </summary>
public sealed class 日志 : 战役面板
{
    public const string 路径 = "UI/面板/日志";

    public float 倒计时;
    public bool 运行;
    public string[] 字体颜色 = { "#3dff23", "#663D7A", "#3B231A" };
    public string[] 边框颜色 = { "#3dff23", "#663D7A", "#3B231A" };

    private Label _文字 = null!;
    private Image? _底;

    /// <summary>Appends a message to the log on screen, if there is one (type 0 gain, 1 cost, 2 notice).</summary>
    public static void 报告(string 文字, int 类型)
    {
        if (!UI.已存在) return;
        UI.单例.获取面板<日志>(路径)?.更新收支日志(文字, 类型);
    }

    /// <summary>Clears the line at once: a window that opens over the campaign should not sit under old messages.</summary>
    public static void 收起()
    {
        if (!UI.已存在 || UI.单例.获取面板<日志>(路径) is not { } log) return;
        log.运行 = false;
        log.显示文字("");
    }

    protected override void Awake()
    {
        base.Awake();
        _文字 = 获取UI<Label>("收支日志")!;
        _底 = 获取UI<Image>("底");
        运行 = false;
        显示文字("");
    }

    public void 更新收支日志(string 文字, int 类型)
    {
        var day = 资源.单例.玩家?.国王历;
        if (day == null) return;
        显示文字(_文字.Text + $"国王历第{day}日:<color={字体颜色[类型]}>{文字}</color>\n");
        运行 = true;
        倒计时 = 5;
    }

    private void 显示文字(string text)
    {
        _文字.Text = text;
        if (_底 != null) _底.Enabled = text.Length > 0;
    }

    protected override void Update()
    {
        if (!运行) return;
        if (倒计时 >= 0) 倒计时 -= Time.DeltaTime;
        else
        {
            运行 = false;
            显示文字("");
        }
    }
}
