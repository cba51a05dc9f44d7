using System.Globalization;
using System.Numerics;
using System.Text;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Town;

namespace Lanji.Expedition;

/// <summary>
/// The world map: the painted land the player drags, zooms and scrolls, a marker per dungeon unlocked and the next
/// one to unlock, the way home, and the detail box where a dungeon is unlocked or marched into at a difficulty.
/// </summary>
public sealed class 出征 : 战役面板
{
    public const string 路径 = "UI/面板/出征";
    public const string 主城按钮路径 = "UI/功能/主城按钮";
    public const string 副本按钮路径 = "UI/功能/副本按钮";
    public const string 组队路径 = "UI/面板/组队";
    public const int 组队功能 = 5;
    public const int 副本总数 = 23;
    public const float 最小缩放 = 0.4f, 最大缩放 = 1.6f;
    /// <summary>One wheel notch changes the zoom by this share of itself.</summary>
    public const float 每格缩放 = 0.1f;
    public const float 键盘步长 = 5;
    public static readonly Vector2 主城位置 = new(465, 80);
    /// <summary>
    /// The map opens on the city: its offset from the picture's centre, at the opening zoom, moved the other way
    /// (then kept to the picture's edges), so the way home and the first dungeons are in view.
    /// </summary>
    public static readonly Vector2 开场位置 = (new Vector2(世界地图.宽 / 2, 世界地图.高 / 2) - 主城位置) * 最大缩放;

    public Vector2 起点;
    public Vector2 背景起点;
    public RectTransform 背景 = null!;
    public RectTransform 副本列表 = null!;
    public 出征地图? d;

    private bool 可组队;

    protected override void Awake()
    {
        base.Awake();
        背景 = 获取rt["背景"];
        副本列表 = 获取rt["副本列表"];
        铺地图();
        var features = 资源.单例.成就相关!.功能;
        可组队 = features.TryGetValue(组队功能, out var f) && f.解锁;
        获取对象["组队"].SetActive(可组队);
        获取UI<Label>("出发文本")!.Text = 出发文字;
        获取rt["副本详情"].AnchoredPosition = 屏外;
        // Without the settings layout (a trimmed resources folder) the pause stays shut rather than click into nothing.
        获取UI<Button>("暂停")!.Interactable = Runtime.Current.Assets.Exists<SceneObject>(Frontend.设置.路径);
        EventTrigger.AddEntry(背景.Owner, EventTriggerType.BeginDrag, e =>
        {
            起点 = e.CanvasPosition;
            背景起点 = 背景.AnchoredPosition;
        });
        EventTrigger.AddEntry(背景.Owner, EventTriggerType.Drag, e => 更新背景地图坐标(背景起点 + (e.CanvasPosition - 起点)));
        更新出征地图();
    }

    private string 出发文字 => 可组队 ? "单人" : "出发";

    // The picture is read only now, when the map opens, and in the background: the plain ground under it shows
    // for the frame or two it takes, and stays when the picture is missing or cannot be read.
    private void 铺地图()
    {
        var path = 世界地图.图片路径;
        if (!Runtime.Current.Assets.Exists<Sprite>(path))
        {
            Log.Warn($"世界地图图片 {path} 缺失，以平地代替");
            return;
        }
        加载资源.单例.异步加载<Sprite>(path, picture =>
        {
            if (IsDestroyed) return;
            if (picture == null) Log.Warn($"世界地图图片 {path} 读不出，以平地代替");
            else 获取UI<Image>("地图图")!.Sprite = picture;
        });
    }

    public void 更新出征地图()
    {
        方法.单例.清理(副本列表.Owner, 0);
        创建主城按钮();
        var p = 玩家!;
        foreach (var r in p.副本列表.Values)
            if (r.索引 <= p.解锁副本 + 1) 生成副本按钮(r);
    }

    public void 创建主城按钮()
    {
        var city = 加载资源.单例.加载<SceneObject>(主城按钮路径)!;
        city.Name = "返回";
        city.SetParent(副本列表.Owner);
        var rt = RectTransform.Of(city);
        rt.LocalScale = Vector2.One;
        地图缩放(最大缩放);
        更新背景地图坐标(开场位置);
        rt.AnchoredPosition = 主城位置;
        city.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            玩家!.出征地图 = null;
            UI.单例.显示面板<主城>(主城.路径, UI层级.底层, panel =>
            {
                panel!.初始化();
                UI.单例.隐藏面板(路径);
            });
        });
    }

    public void 生成副本按钮(出征地图 r)
    {
        var button = 加载资源.单例.加载<SceneObject>(副本按钮路径)!;
        button.Name = "副本" + r.索引.ToString(CultureInfo.InvariantCulture);
        button.SetParent(副本列表.Owner);
        var rt = RectTransform.Of(button);
        rt.LocalScale = Vector2.One;
        rt.AnchoredPosition = new Vector2(r.x, r.y);
        button.FindChild("牌")!.FindChild("Text")!.GetComponent<Label>()!.Text = r.名称 ?? "";
        var b = button.GetComponent<Button>()!;
        b.Interactable = r.索引 <= 玩家!.解锁副本 + 1;
        b.OnClick.AddListener(() =>
        {
            d = r;
            玩家!.出征地图 = r;
            更新副本详情();
        });
    }

    public void 更新副本详情()
    {
        var m = d!;
        var p = 玩家!;
        m.副本难度 = 1;
        获取UI<Label>("副本名称")!.Text = m.名称 ?? "";
        bool unlocked = m.已解锁;
        获取对象["降低难度"].SetActive(unlocked);
        获取对象["提高难度"].SetActive(unlocked);
        更新修改难度按钮();
        获取UI<Label>("副本难度")!.Text = unlocked ? "难度：" + m.难度名称 : string.Format(CultureInfo.InvariantCulture, "解锁副本：{0}金币", m.解锁价格);
        获取UI<Label>("出发文本")!.Text = unlocked ? 出发文字 : "解锁";
        if (p.解锁副本 < m.索引)
        {
            获取UI<Label>("副本效果")!.Text = "";
            获取UI<Label>("效果空白")!.Text = "解锁后可以选择难度";
            获取UI<Button>("单人")!.Interactable = p.金币 >= m.解锁价格 && m.索引 == p.解锁副本 + 1;
            获取UI<Button>("组队")!.Interactable = false;
        }
        else
        {
            获取UI<Button>("组队")!.Interactable = 组队可用;
            获取UI<Button>("单人")!.Interactable = true;
            更新副本难度属性();
        }
        获取rt["副本详情"].AnchoredPosition = Vector2.Zero;
    }

    // A resources folder without the team-up layout keeps the button visible but shut.
    private static bool 组队可用 => Runtime.Current.Assets.Exists<SceneObject>(组队路径);

    public void 更新修改难度按钮()
    {
        var m = d!;
        获取UI<Button>("降低难度")!.Interactable = m.副本难度 > 1;
        获取UI<Button>("提高难度")!.Interactable = m.副本难度 < m.解锁难度;
        获取UI<Label>("副本难度")!.Text = "难度：" + m.难度名称;
        更新副本难度属性();
    }

    public void 更新副本难度属性()
    {
        var m = d!;
        m.属性加成 = 资源.单例.副本属性加成字典[m.副本难度];
        获取UI<Label>("副本属性")!.Text = $"层数：{m.层数}\n路程：{m.路程}天\n通关声望：{m.通关声望}";
        获取UI<Label>("副本效果")!.Text = 效果文字(m.副本难度, m.属性加成);
        // An empty effects box says why it is empty.
        获取UI<Label>("效果空白")!.Text = m.副本难度 <= 1 ? "一般区：怪物与产出都不加成" : "";
    }

    /// <summary>What a difficulty does to the dungeon, a line each; nothing at the lowest.</summary>
    public static string 效果文字(int 难度, 副本属性加成 a)
    {
        if (难度 <= 1) return "";
        static string 百分比(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
        var s = new StringBuilder();
        s.Append("怪物加成：血量*").Append(百分比(a.怪物血量, "0%")).Append('\n');
        if (难度 > 2)
        {
            s.Append("怪物加成：战斗力*").Append(百分比(a.怪物战防, "0%")).Append('\n');
            s.Append("怪物加成：防御力*").Append(百分比(a.怪物战防, "0%")).Append('\n');
        }
        s.Append("精英怪出现概率：").Append(百分比(a.精英怪, "0%")).Append('\n');
        if (难度 > 4) s.Append("魔王怪出现概率：").Append(百分比(a.魔王怪, "0%")).Append('\n');
        s.Append("怪物产出：*").Append(百分比(a.奖励, "00%")).Append('\n');
        return s.ToString();
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
            case "降低难度":
                d!.副本难度 -= 1;
                更新修改难度按钮();
                break;
            case "提高难度":
                d!.副本难度 += 1;
                更新修改难度按钮();
                break;
            case "组队":
                var map = d!;
                UI.单例.显示面板<Partners.组队>(组队路径, UI层级.中层, x =>
                {
                    x!.d = map;
                    x.更新按钮(0);
                });
                break;
            case "单人":
                if (d!.已解锁) 出发();
                else 解锁();
                break;
        }
    }

    private void 出发()
    {
        var p = 玩家!;
        var m = d!;
        p.出征地图 = m;
        p.日期(m.路程);
        存档.存储存档(0);
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, floor =>
        {
            玩家!.显示聊天 = false;
            floor!.初始化(m);
            UI.单例.隐藏面板(路径);
        });
    }

    private void 解锁()
    {
        var p = 玩家!;
        var m = d!;
        if (p.金币 < m.解锁价格) return;
        p.金币 -= m.解锁价格;
        p.解锁副本 += 1;
        更新副本详情();
        if (p.解锁副本 + 1 <= 副本总数 && p.副本列表.TryGetValue(p.解锁副本 + 1, out var next)) 生成副本按钮(next);
        事件.单例.触发事件("属性");
        日志.报告(string.Format(CultureInfo.InvariantCulture, "金币-{0}", m.解锁价格), 1);
        日志.报告("解锁副本" + m.名称 + m.难度名称 + "难度", 0);
    }

    protected override void Update()
    {
        地图缩放(1);
        地图移动();
        if (Runtime.Current.Input.GetMouseButtonDown(MouseButton.Right)) 获取rt["副本详情"].AnchoredPosition = 屏外;
    }

    /// <summary>Zooms by the wheel (a notch is <see cref="每格缩放"/> of the zoom) times f, within the bounds.</summary>
    public void 地图缩放(float f)
    {
        float wheel = Runtime.Current.Input.ScrollDelta * 每格缩放;
        float s = Math.Clamp((wheel + f) * 背景.LocalScale.X, 最小缩放, 最大缩放);
        背景.LocalScale = new Vector2(s, s);
        副本列表.LocalScale = new Vector2(s, s);
        更新背景地图坐标(背景.AnchoredPosition);
    }

    /// <summary>Moves the map to 新坐标, kept so the picture covers the screen wherever it is larger than it.</summary>
    public void 更新背景地图坐标(Vector2 新坐标)
    {
        float scale = 背景.LocalScale.X;
        float w = 背景.SizeDelta.X * scale, h = 背景.SizeDelta.Y * scale;
        float a = w > Canvas.ReferenceWidth ? w / 2 - (int)Canvas.ReferenceWidth / 2 : 0;
        float b = h > Canvas.ReferenceHeight ? h / 2 - (int)Canvas.ReferenceHeight / 2 : 0;
        var at = new Vector2(Math.Clamp(新坐标.X, -a, a), Math.Clamp(新坐标.Y, -b, b));
        背景.AnchoredPosition = at;
        副本列表.AnchoredPosition = at;
    }

    public void 地图移动()
    {
        var input = Runtime.Current.Input;
        if (input.GetKey(Key.W)) 更新背景地图坐标(背景.AnchoredPosition + new Vector2(0, -键盘步长));
        if (input.GetKey(Key.S)) 更新背景地图坐标(背景.AnchoredPosition + new Vector2(0, 键盘步长));
        if (input.GetKey(Key.A)) 更新背景地图坐标(背景.AnchoredPosition + new Vector2(键盘步长, 0));
        if (input.GetKey(Key.D)) 更新背景地图坐标(背景.AnchoredPosition + new Vector2(-键盘步长, 0));
    }
}
