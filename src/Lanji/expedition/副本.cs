using System.Globalization;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Expedition;

/// <summary>
/// The floor screen: the current floor's points on their ground, the floor counter and the way on, rest, the
/// shortcuts, and the way home. The floor itself lives in the campaign (<c>玩家.副本</c>), so the screen can be
/// rebuilt at any time from it: after a battle, after loading a save.
/// </summary>
public sealed class 副本 : 战役面板
{
    public const string 路径 = "UI/面板/副本";
    public const string 点位路径 = "UI/功能/点位";
    public const string 弹窗路径 = 副本弹窗.路径;
    public const string 背包路径 = "UI/面板/背包";
    public const string 队伍路径 = "UI/面板/队伍";
    public const string 对话路径 = "UI/面板/对话";
    public const int 点位数 = 20;

    public const string 最后一层 = "已经是最后一层了";
    public const string 红名挡路 = "击败红名敌人后可点";
    public const string 先打招呼 = "回主城前请先跟队友打个招呼";
    public const string 回城提示 = "需要{0}天路程，请注意检查食物存货是否足够";

    /// <summary>Generates the floors of the run; its 生成规则 is the rule in use.</summary>
    public readonly 副本生成 生成 = new();

    /// <summary>Kind → label colour.</summary>
    public IReadOnlyDictionary<string, string> 点位颜色 => 点位外观.颜色;

    private readonly SceneObject[] _点位 = new SceneObject[点位数];
    private Button _前 = null!;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < 点位数; i++) _点位[i] = 获取对象[i.ToString(CultureInfo.InvariantCulture)];
        _前 = 获取UI<Button>("前")!;
        // Shortcuts to panels that later work brings stay visible but shut until their layouts exist.
        获取UI<Button>("包")!.Interactable = 存在(背包路径);
        获取UI<Button>("队")!.Interactable = 存在(队伍路径);
        获取UI<Button>("暂停")!.Interactable = 存在(Frontend.设置.路径);
        // The battle's settlement comes back here through its hook; the floor is rebuilt from the campaign.
        战斗挂钩.单例.打开副本 = 重新打开;
        事件.单例.添加监听事件("属性", 更新行囊);
        // Indexed while shown; a solo run keeps the chat hidden.
        获取对象["聊天"].SetActive(false);
        获取对象["红点"].SetActive(false);
        回主城(false);
    }

    protected override void OnDestroy()
    {
        if (事件.已存在) 事件.单例.移除监听事件("属性", 更新行囊);
    }

    private static bool 存在(string 路径) => Runtime.Current.Assets.Exists<SceneObject>(路径);

    /// <summary>Shows this screen (a live one stays) and redraws its floor.</summary>
    public static void 重新打开() => UI.单例.显示面板<副本>(路径, UI层级.中层, f => f?.初始化(null));

    /// <summary>Opens the screen: a dungeon starts a new run on it; none redraws the current floor.</summary>
    public void 初始化(出征地图? d)
    {
        回主城(false);
        if (d != null) 生成.初始化副本属性(d);
        var p = 玩家!;
        if (p.出征地图 != null && 音乐选择.副本(p.出征地图.索引) is { } mood) 音效.单例.播放音乐(mood);
        获取对象["红点"].SetActive(false);
        获取对象["聊天"].SetActive(p.显示聊天);
        // The partner chat lives off screen through the run, ready for the chat button and the partner's remarks.
        if (p.显示聊天) UI.单例.显示面板<Partners.对话>(对话路径, UI层级.上层, x =>
        {
            x?.隐藏面板();
            x?.初始化(Partners.对话.同行, true);
        });
        if (p.未读信息 > 0) 发言();
        更新地图点位();
    }

    public void 回主城(bool v) => 获取对象["回主城"].SetActive(v);

    public void 更新地图点位()
    {
        var p = 玩家!;
        var points = p.副本?.点位;
        var partner = p.组队玩家;
        int floor = p.出征地图?.所在层数 ?? 0;
        for (int i = 0; i < 点位数; i++)
        {
            var d = points != null && i < points.Length ? points[i] : null;
            var button = _点位[i];
            button.SetActive(d != null);
            if (d == null) continue;
            button.FindDescendant("名字")!.GetComponent<Label>()!.Text = 点位外观.标签(d);
            button.FindChild("标记")!.GetComponent<Image>()!.Sprite = 加载资源.单例.加载<Sprite>(点位外观.图标(d));
            bool marked = partner != null && 队友标记.标记(partner, d, floor);
            if (marked) d.队员倾向 = true;
            button.FindChild("Image")!.SetActive(marked);
        }
        更新前进按钮状态();
    }

    public void 更新前进按钮状态()
    {
        var p = 玩家!;
        var map = p.出征地图!;
        文字("层数", string.Format(CultureInfo.InvariantCulture, "({0}/{1})", map.所在层数, map.层数));
        if (map.所在层数 >= map.层数)
        {
            _前.Interactable = false;
            文字("前文", 最后一层);
        }
        else
        {
            bool hostile = false;
            foreach (var d in p.副本?.点位 ?? []) if (d?.类型 == "敌对队伍") { hostile = true; break; }
            _前.Interactable = !hostile;
            文字("前文", hostile ? 红名挡路 : "");
        }
        更新行囊();
    }

    /// <summary>The party's figures beside the map: the dungeon, the food and how far it goes, the way home.</summary>
    public void 更新行囊()
    {
        var p = 玩家;
        if (p?.出征地图 is not { } map) return;
        文字("地名", map.名称 + "·" + map.难度名称);
        var 粮 = 食物账.Of(p);
        文字("食物余量", 粮.余量说明);
        文字("回程", 粮.回程说明);
        获取UI<Label>("回程")!.Color = 主题色(粮.够回城 ? "余粮够" : "余粮不够");
    }

    public void 发言()
    {
        var p = 玩家!;
        文字("未读数量", p.未读信息.ToString(CultureInfo.InvariantCulture));
        获取对象["红点"].SetActive(p.未读信息 > 0);
    }

    /// <summary>After an advance the travelling partner may have something to say about the depth.</summary>
    public void 判断组队玩家()
    {
        var p = 玩家!;
        if (p.组队玩家 is not { 在队伍: true } partner || p.出征地图 is not { } map) return;
        int floor = map.所在层数;
        if ((partner.刷图倾向 == 12 && floor > map.层数 / 2) || (partner.刷图倾向 == 11 && floor > 5))
            战斗挂钩.单例.更新对话索引?.Invoke(16);
    }

    public override void 点击(string 名称)
    {
        if (int.TryParse(名称, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < 点位数)
        {
            点位点击(i);
            return;
        }
        var p = 玩家!;
        switch (名称)
        {
            case "包":
                UI.单例.显示面板<面板基类>(背包路径, UI层级.中层);
                break;
            case "休":
                p.队伍休整();
                break;
            case "队":
                // From the floor: the team only, and its way back just closes it.
                UI.单例.显示面板<Party.队伍>(队伍路径, UI层级.中层, team => team!.初始化(1));
                break;
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
            case "聊天":
                p.未读信息 = 0;
                发言();
                UI.单例.获取面板<面板基类>(对话路径)?.显示面板();
                break;
            case "回":
                询问回城();
                break;
            case "不回":
                回主城(false);
                break;
            case "回去":
                回去();
                break;
            case "前":
                前进();
                break;
        }
    }

    private void 点位点击(int i)
    {
        var d = 玩家!.副本?.点位[i];
        if (d == null) return;
        var button = _点位[i];
        if (点位外观.有弹窗(d.类型))
            UI.单例.显示面板<副本弹窗>(弹窗路径, UI层级.中层, x => x?.初始化(d, button));
        else if (d.类型 == "村庄")
            Town.市场.打开("市场");
    }

    public void 询问回城()
    {
        var p = 玩家!;
        if (p.组队玩家 is { 在队伍: true })
        {
            日志.报告(先打招呼, 2);
            return;
        }
        p.组队玩家 = null;
        p.未读信息 = 0;
        回主城(true);
        文字("内容", string.Format(CultureInfo.InvariantCulture, 回城提示, p.出征地图!.路程));
        var 粮 = 食物账.Of(p);
        var warn = 获取UI<Label>("食物提示")!;
        warn.Text = 粮.回城说明;
        warn.Color = 主题色(粮.够回城 ? "余粮够" : "余粮不够");
    }

    private static Color 主题色(string 名称) => Color.Parse(Runtime.Current.Ui.Theme.Values[名称]);

    /// <summary>The travel days pass, the floor is left behind, and the city takes over.</summary>
    public void 回去()
    {
        回主城(false);
        var p = 玩家!;
        p.日期(p.出征地图!.路程);
        p.副本 = null;
        // The day's own save point still held the floor; a permanent-death campaign must wake up at home.
        存档.存储存档(0);
        UI.单例.显示面板<Town.主城>(Town.主城.路径, UI层级.底层, city =>
        {
            city?.初始化();
            // The payout has already changed the figures the status bar shows.
            事件.单例.触发事件("属性");
            UI.单例.隐藏面板(路径);
            UI.单例.隐藏面板(对话路径);
        });
    }

    /// <summary>One day on, the next floor generated and drawn, then a save point.</summary>
    public void 前进()
    {
        if (!_前.Interactable) return;
        var p = 玩家!;
        p.出征地图!.所在层数 += 1;
        p.日期(1);
        生成.确定地图生成规则();
        更新地图点位();
        判断组队玩家();
        存档.存储存档(0);
    }

    private void 文字(string 名称, string 内容) => 获取UI<Label>(名称)!.Text = 内容;
}
