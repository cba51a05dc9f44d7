using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Town;

namespace Lanji.Frontend;

/// <summary>The title screen: new game, the save list, settings, the codex, the community link and quitting.</summary>
public sealed class 首页 : 面板基类
{
    public const string 路径 = UI.首页路径;
    public const string 王宫路径 = 王宫.路径;

    /// <summary>The players' community; only a web link is ever handed to the system.</summary>
    public const string 加群链接 = "https://lanji.example.com/community";

    /// <summary>Choices whose panels belong to a later part of the game: shown, but not usable, so no click goes nowhere.</summary>
    public static readonly string[] 未开放 = [];

    protected override void Awake()
    {
        base.Awake();
        音效.单例.播放音乐(音乐情绪.城镇);
        foreach (var name in 未开放) 获取UI<Button>(name)!.Interactable = false;
        // Back on the title no campaign is being played.
        资源.单例.玩家 = null;
        // Damaged campaign files are listed apart with their reason; reading never keeps the title away.
        存档.读取全部存档();
        // A damaged file alone still opens the list: it can only be deleted from there.
        获取对象["载入游戏"].SetActive(资源.单例.存档字典.Count > 0 || 存档.读取失败.Count > 0);
        UI.单例.隐藏全部面板();
        var prefs = Runtime.Current.Preferences;
        if (!prefs.HasKey("一百成就")) prefs.SetInt("一百成就", 0);
        var notice = 资源.单例.成就文件提示;
        if (notice != null) 获取UI<Label>("提示文字")!.Text = notice;
        else 获取对象["成就提示"].SetActive(false);
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "新建游戏":
                UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
                UI.单例.隐藏面板(路径);
                break;
            case "载入游戏":
                UI.单例.显示面板<选择存档>(选择存档.路径, UI层级.中层);
                UI.单例.隐藏面板(路径);
                break;
            case "成就":
                资源.单例.成就入口 = 王宫.首页入口;
                UI.单例.显示面板<王宫>(王宫.路径, UI层级.中层, palace => palace!.初始化());
                break;
            case "选项":
                UI.单例.显示面板<设置>(设置.路径, UI层级.上层, p => p?.首页进入());
                break;
            case "文字鉴":
                UI.单例.显示面板<文字鉴>(文字鉴.路径, UI层级.上层);
                break;
            case "加群":
                打开链接(加群链接);
                break;
            case "退出游戏":
                Runtime.Current.Shell.Quit();
                break;
        }
    }

    /// <summary>Hands a link to the system only when it is a web address.</summary>
    public static void 打开链接(string 链接)
    {
        if (Uri.TryCreate(链接, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            Runtime.Current.Shell.OpenUrl(uri.AbsoluteUri);
        else
            Log.Warn($"不是网页链接，不打开：{链接}");
    }
}
