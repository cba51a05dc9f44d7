using System.Globalization;
using System.Numerics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>
/// The team and camp grids: 10 rows of 5 cells per roster. Members are dragged between cells (the team's order is
/// the battle line-up), opened by a tap, dismissed from their details. Swaps save at once; dismissals do not.
/// </summary>
public sealed class 队伍 : 战役面板
{
    public const string 路径 = "UI/面板/队伍";
    public const string 行路径 = "UI/功能/队伍行";
    public const string 列路径 = "UI/功能/队伍列";
    public const string 队员路径 = "UI/功能/队员";
    /// <summary>The marker a cell carries; a drop counts only on an object with it.</summary>
    public const string 容器标记 = "队伍容器";
    public const int 行数 = 10, 列数 = 5, 营地起始 = 队伍空间.槽位数;
    public const long 营地解锁声望 = 5000;

    public const string 组队不能调整 = "组队状态下不能调整队员位置";
    public const string 主角不能离队 = "主角不能脱离队伍";
    public const string 提升地位 = "请提升地位解锁营地位置";
    public const string 地位格式 = "{0},队伍上限{1},营地上限{2}";
    public const string 已满级 = "已满级";
    /// <summary>A cell's ground during a drag, RGB (246, 233, 209).</summary>
    public static readonly Color 拖动底色 = new(246 / 255f, 233 / 255f, 209 / 255f, 1);
    /// <summary>How long a refusal stays next to the pointer, in seconds of wall time.</summary>
    public const float 拒绝显示秒数 = 1.6f;

    /// <summary>0 opened from the city (team and camp), 1 from the dungeon floor (team only).</summary>
    public int 入口索引;
    public Dictionary<int, 队员父级格子> 格子字典 = new();

    private 队员父级格子? _高亮;
    private float _拒绝剩余;

    protected override void Awake()
    {
        base.Awake();
        获取UI<Button>("暂停")!.Interactable = Runtime.Current.Assets.Exists<SceneObject>(Frontend.设置.路径);
        获取对象["拒绝提示"].SetActive(false);
    }

    public void 初始化(int v)
    {
        显示面板();
        格子字典.Clear();
        入口索引 = v;
        更新地位提示();
        初始化队伍();
        获取对象["营地"].SetActive(v == 0);
        if (v != 0) return;
        获取对象["解锁营地提示"].SetActive(玩家!.声望 < 营地解锁声望);
        初始化营地();
    }

    public void 更新地位提示()
    {
        var status = 玩家!.地位;
        获取UI<Label>("当前地位文本")!.Text = 地位文字(status);
        var next = status != null && status.索引 <= 5 && 资源.单例.地位字典.TryGetValue(status.索引 + 1, out var n) ? n : null;
        获取UI<Label>("下一地位文本")!.Text = next != null ? 地位文字(next) : 已满级;
    }

    private static string 地位文字(地位? s) => s == null ? "" : string.Format(CultureInfo.InvariantCulture, 地位格式, s.名称, s.队伍, s.营地);

    public void 初始化队伍() => 建格子(获取对象["队伍队员容器"], 玩家!.队伍, 0, 0);

    public void 初始化营地() => 建格子(获取对象["营地队员容器"], 玩家!.营地, 1, 营地起始);

    private void 建格子(SceneObject container, 队伍空间 roster, int kind, int keyBase)
    {
        for (int x = 0; x < 行数; x++)
        {
            var row = 对象池.单例.取出对象(行路径)!;
            放入(row, container);
            for (int i = 0; i < 列数; i++)
            {
                var cellObj = 对象池.单例.取出对象(列路径)!;
                int k = x * 列数 + i, key = k + keyBase;
                cellObj.Name = key.ToString(CultureInfo.InvariantCulture);
                放入(cellObj, row);
                var cell = new 队员父级格子
                {
                    所属类型 = kind,
                    所属位置 = roster,
                    格子索引 = key,
                    索引 = k,
                    兵种 = roster.队员数组[k],
                    父级 = cellObj,
                    格子颜色 = cellObj.GetComponent<Image>()!,
                };
                格子字典[key] = cell;
                if (cell.兵种 != null) 生成队伍兵种(roster, key, cell.兵种, cellObj);
            }
        }
    }

    private static void 放入(SceneObject obj, SceneObject parent)
    {
        obj.SetParent(parent);
        RectTransform.Of(obj).LocalScale = Vector2.One;
    }

    public void 生成队伍兵种(队伍空间 roster, int key, 兵种 member, SceneObject cellObj)
    {
        var cell = 格子字典[key];
        var figure = 加载资源.单例.加载<SceneObject>(队员路径)!;
        figure.Name = "队员";
        队员父级格子.放到中心(figure, cellObj);
        cell.兵种对象 = figure;
        cell.兵种cg = figure.GetComponent<CanvasGroup>();
        更新队员外观(figure, member);
        if (!member.假玩家兵) figure.AddComponent<拖拽队员>().初始化(cell, Owner);
    }

    /// <summary>The figure's name (markup as the record gives it, the colour made legible on the card), class, level, health, level-up hint.</summary>
    public static void 更新队员外观(SceneObject figure, 兵种 m)
    {
        figure.FindChild("名字")!.GetComponent<Label>()!.Text = 名字文字(m);
        figure.FindChild("等级")!.GetComponent<Label>()!.Text = "Lv" + m.等级.ToString(CultureInfo.InvariantCulture);
        var bar = figure.FindChild("血条")!.GetComponent<Slider>()!;
        bar.MinValue = 0;
        bar.MaxValue = m.血量上限;
        bar.Value = m.血量;
        figure.FindDescendant("升级提示")!.SetActive(显示升级(m));
        var band = figure.FindChild("族带")!;
        if (Color.TryParse(兵种外观.种族色(m.种族), out var race)) band.GetComponent<Image>()!.Color = race;
        figure.FindChild("徽记")!.GetComponent<Image>()!.Sprite = 加载资源.单例.加载<Engine.Assets.Sprite>(兵种外观.徽记(m.职业));
    }

    /// <summary>
    /// The hint shows on the player's own members who can level up. A partner's lent troop is not the player's to
    /// level and may carry no talent at all, so it is never asked.
    /// </summary>
    public static bool 显示升级(兵种 m) => !m.假玩家兵 && 资源.单例.天赋字典.ContainsKey(m.天赋) && m.可升级;

    /// <summary>"&lt;color=#颜色&gt;名称&lt;/color&gt;", the colour as drawn on the cream card.</summary>
    public static string 名字文字(兵种 m) => "<color=#" + 可读色(m.兵种颜色) + ">" + m.名称 + "</color>";

    /// <summary>The darkest tone of the cream card (UI/图/队伍/队员底) that names and numbers are drawn on.</summary>
    public static readonly Color 卡面 = Color.Parse("#dccca8");

    /// <summary>A six-digit colour as it reads on the card (itself when it already does), with a little to spare for rounding.</summary>
    public static string 可读色(string 颜色)
    {
        if (!Color.TryParse("#" + 颜色, out var c)) return 颜色;
        var r = c.ReadableOn(卡面, 兵牌.最低对比度 + 0.1f);
        return r == c ? 颜色 : r.ToHex()[1..7];
    }

    /// <summary>Drag mode off (true) or on (false): every cell lights up and the figures let the pointer through to the cells.</summary>
    public void 切换小人cg(bool on)
    {
        var ground = on ? 拖动底色 with { A = 0 } : 拖动底色;
        foreach (var cell in 格子字典.Values)
        {
            cell.格子颜色.Color = ground;
            if (cell.兵种cg != null) cell.兵种cg.BlocksRaycasts = on;
        }
        if (on) 设高亮(null);
    }

    /// <summary>The cell under the pointer lights up as the drop target while a figure is dragged.</summary>
    public void 拖动经过(Vector2 screen) => 设高亮(格子在(screen));

    private void 设高亮(队员父级格子? cell)
    {
        if (cell == _高亮) return;
        _高亮?.父级.FindChild("高亮")?.SetActive(false);
        _高亮 = cell;
        if (_高亮?.父级.FindChild("高亮") is not { } rim) return;
        // Over the cell's own figure, so a swap's target shows as clearly as an empty cell.
        rim.SetAsLastSibling();
        rim.SetActive(true);
    }

    /// <summary>The cell whose marker object is the topmost hit at this window point, or null.</summary>
    private 队员父级格子? 格子在(Vector2 screen)
    {
        var hit = EventSystem.Current.RaycastTop(screen);
        if (hit == null || !hit.HasTag(容器标记)) return null;
        return int.TryParse(hit.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var key)
            && 格子字典.TryGetValue(key, out var cell) ? cell : null;
    }

    /// <summary>A figure dropped at this point: the checks in order, then the swap (saved) or the snap back.</summary>
    public void 放下(队员父级格子 source, Vector2 screen, Vector2 canvas)
    {
        var target = 格子在(screen);
        if (target != null && target != source && !(target.兵种?.假玩家兵 ?? false))
        {
            var refusal = 拒绝理由(source, target);
            if (refusal == null)
            {
                var occupant = target.兵种;
                var dx = target.兵种对象;
                var cg = target.兵种cg;
                target.替换格子(source.兵种, source.兵种对象, source.兵种cg);
                source.替换格子(occupant, dx, cg);
                存档.存储存档(0);
                切换小人cg(true);
                事件.单例.触发事件("属性");
                return;
            }
            日志.报告(refusal, 1);
            显示拒绝(refusal, canvas);
        }
        if (source.兵种对象 != null) 队员父级格子.放到中心(source.兵种对象, source.父级);
        切换小人cg(true);
        事件.单例.触发事件("属性");
    }

    /// <summary>The hero stays in the team; only a move into an empty cell of the other roster meets its capacity.</summary>
    private string? 拒绝理由(队员父级格子 source, 队员父级格子 target)
    {
        if (target.是营地 && source.兵种 is { 玩家兵种: true }) return 主角不能离队;
        if (target.所属类型 != source.所属类型 && target.兵种 == null)
        {
            var status = 玩家!.地位;
            int cap = status == null ? 0 : target.是营地 ? status.营地 : status.队伍;
            if (target.所属位置.当前队员数量() >= cap) return 提升地位;
        }
        return null;
    }

    /// <summary>The reason a move was refused, shown beside the pointer for a moment (the log has it too).</summary>
    public void 显示拒绝(string text, Vector2 canvas)
    {
        var tip = 获取对象["拒绝提示"];
        tip.SetActive(true);
        tip.SetAsLastSibling();
        tip.FindChild("文字")!.GetComponent<Label>()!.Text = text;
        var rt = RectTransform.Of(tip);
        // Beside the pointer, kept on the canvas.
        var size = rt.Size;
        var at = canvas + new Vector2(24, 24);
        at.X = Math.Clamp(at.X, 0, 1920 - size.X);
        at.Y = Math.Clamp(at.Y, 0, 1080 - size.Y);
        rt.Position = at + size * rt.Pivot;
        _拒绝剩余 = 拒绝显示秒数;
    }

    protected override void Update()
    {
        if (_拒绝剩余 <= 0) return;
        _拒绝剩余 -= Time.UnscaledDeltaTime;
        if (_拒绝剩余 <= 0) 获取对象["拒绝提示"].SetActive(false);
    }

    public void 解雇队员(队员父级格子 cell)
    {
        var p = 玩家!;
        var m = cell.兵种;
        if (m == null) return;
        int r = (int)Math.Floor(m.价格 * 0.5);
        p.金币 += r;
        退回背包(p, m.武器);
        退回背包(p, m.套装);
        日志.报告(m.名称 + "离开了队伍", 1);
        日志.报告(string.Format(CultureInfo.InvariantCulture, "{0}临走前退还雇佣费{1}金币", m.名称, r), 0);
        cell.所属位置.队员数组[cell.索引] = null;
        cell.兵种对象?.Destroy();
        cell.兵种 = null;
        cell.兵种cg = null;
        cell.兵种对象 = null;
    }

    /// <summary>A worn item goes back to its backpack entry (+1).</summary>
    public static void 退回背包(玩家 p, 物品? item)
    {
        if (item == null) return;
        if (p.背包.TryGetValue(item.索引, out var entry)) entry.数量 += 1;
        else
        {
            item.数量 = 1;
            p.背包[item.索引] = item;
        }
    }

    /// <summary>After a level-up: the roster entry follows the cell (the member may have been replaced), the figure is redrawn.</summary>
    public void 更新队员(队员父级格子 cell)
    {
        cell.所属位置.队员数组[cell.索引] = cell.兵种;
        if (cell.兵种对象 != null && cell.兵种 != null) 更新队员外观(cell.兵种对象, cell.兵种);
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "返回":
                if (入口索引 == 0) UI.单例.显示面板<Town.主城>(Town.主城.路径, UI层级.底层, city => city!.初始化());
                UI.单例.隐藏面板(路径);
                break;
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
            case "战斗预设":
                UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => b!.初始化());
                break;
        }
    }
}
