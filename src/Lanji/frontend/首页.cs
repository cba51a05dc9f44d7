using Lanji.Core;
using Lanji.Engine.Core;

namespace Lanji.Frontend;

/// <summary>The title screen. Its other choices open panels that arrive with their own screens.</summary>
public sealed class 首页 : 面板基类
{
    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "退出游戏":
                Runtime.Current.Shell.Quit();
                break;
        }
    }
}
