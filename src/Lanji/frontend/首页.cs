using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Frontend;

/// <summary>The title screen. Its other choices open panels that arrive with their own screens.</summary>
public sealed class 首页 : 面板基类
{
    protected override void Awake()
    {
        base.Awake();
        音效.单例.播放音乐(音乐情绪.城镇);
        // Damaged campaign files are listed apart with their reason; reading never keeps the title away.
        存档.读取全部存档();
        var notice = 资源.单例.成就文件提示;
        if (notice != null) 获取UI<Label>("提示文字")!.Text = notice;
        else 获取对象["成就提示"].SetActive(false);
    }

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
