using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>What the window shows when start-up cannot go on: the reason, and a way out.</summary>
public sealed class 启动错误 : 面板基类
{
    public const string 路径 = "UI/面板/启动错误";

    /// <summary>Shows the reason; if even that is impossible (no canvas), the log keeps it.</summary>
    public static void 显示(Exception 原因)
    {
        try
        {
            UI.单例.显示面板<启动错误>(路径, UI层级.弹层, p => p!.获取UI<Label>("原因")!.Text = 原因.Message);
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidOperationException)
        {
            Log.Error($"无法显示启动错误画面：{ex.Message}");
        }
    }

    public override void 点击(string 名称)
    {
        if (名称 == "退出游戏") Runtime.Current.Shell.Quit();
    }
}
