using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Frontend;

/// <summary>The title screen.</summary>
public sealed class 首页 : 面板基类
{
    /// <summary>Choices whose panels are not built yet: shown, but not usable, so no click goes nowhere.</summary>
    public static readonly string[] 未开放 = ["新建游戏", "载入游戏", "成就", "选项", "文字鉴", "加群"];

    protected override void Awake()
    {
        base.Awake();
        音效.单例.播放音乐(音乐情绪.城镇);
        foreach (var name in 未开放) 获取UI<Button>(name)!.Interactable = false;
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
