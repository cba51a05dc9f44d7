using System.Numerics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Party;
using Lanji.Town;

namespace Lanji.Frontend;

/// <summary>
/// The save list: every campaign, newest first, to continue or delete; damaged files beside them, to delete only.
/// Deleting asks first; Escape cancels the question and Return confirms it.
/// </summary>
public sealed class 选择存档 : 面板基类
{
    public const string 路径 = "UI/面板/加载存档";
    public const string 条目路径 = "UI/功能/存档";

    /// <summary>Key (or damaged file) chosen for deletion.</summary>
    public string 路径键 = "";
    /// <summary>The entry of the save chosen for deletion.</summary>
    public SceneObject? 存档对象;
    public bool 删除存档状态;
    /// <summary>True when the save chosen for deletion is a damaged file, not a registry entry.</summary>
    private bool _删除损坏;

    private RectTransform _确认 = null!;
    private SceneObject _列表 = null!;
    private SceneObject _没有存档 = null!;

    protected override void Awake()
    {
        base.Awake();
        _确认 = 获取rt["确定删档面板"];
        _没有存档 = 获取对象["没有存档"];
        _列表 = 获取对象["存档列表"].FindChild("视口/内容") ?? throw new InvalidOperationException("存档列表缺少内容");
        隐藏确认();
        更新展示列表();
    }

    public void 更新展示列表()
    {
        // OrderByDescending is stable: equal save times keep the registry's order.
        foreach (var (key, p) in 资源.单例.存档字典.OrderByDescending(e => e.Value.保存时间2).ToList())
        {
            var entry = 新条目(key);
            填写(entry, "保存时间", "保存时间 " + p.保存时间);
            填写(entry, "评分", $"评分：{p.分数}");
            填写(entry, "时长", $"时间：{p.国王历}天");
            填写(entry, "主角", p.玩家兵种?.名称 ?? "");
            填写(entry, "存档名", key);
            entry.FindChild("说明")!.SetActive(false);
            按钮(entry, "继续").OnClick.AddListener(() => 继续(p));
            按钮(entry, "删除").OnClick.AddListener(() => 询问删除(key, entry, 损坏: false));
        }
        foreach (var (file, reason) in 存档.读取失败)
        {
            var entry = 新条目("损坏 " + file);
            entry.FindChild("标记")!.SetActive(true);
            填写(entry, "存档名", file);
            entry.FindChild("主角")!.SetActive(false);
            entry.FindChild("损坏")!.SetActive(true);
            填写(entry, "保存时间", "无法继续，只能删除");
            填写(entry, "评分", "");
            填写(entry, "时长", "");
            填写(entry, "说明", 存档损坏说明.说明(file, reason));
            entry.FindChild("继续")!.SetActive(false);
            按钮(entry, "删除").OnClick.AddListener(() => 询问删除(file, entry, 损坏: true));
        }
        _没有存档.SetActive(资源.单例.存档字典.Count == 0 && 存档.读取失败.Count == 0);
    }

    private SceneObject 新条目(string 名称)
    {
        var entry = 加载资源.单例.加载<SceneObject>(条目路径) ?? throw new FileNotFoundException($"找不到存档条目 {条目路径}");
        entry.SetParent(_列表);
        RectTransform.Of(entry).LocalScale = Vector2.One;
        entry.Name = 名称;
        return entry;
    }

    private static void 填写(SceneObject entry, string 名称, string 文字) =>
        entry.FindChild(名称)!.GetComponent<Label>()!.Text = 文字;

    private static Button 按钮(SceneObject entry, string 名称) => entry.FindChild(名称)!.GetComponent<Button>()!;

    private void 询问删除(string 键, SceneObject entry, bool 损坏)
    {
        删除存档状态 = true;
        路径键 = 键;
        存档对象 = entry;
        _删除损坏 = 损坏;
        获取对象["确定删档面板"].FindChild("窗口/内容/文字")!.GetComponent<Label>()!.Text = $"删除“{键}”？\n删除后无法恢复。";
        _确认.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Continues a campaign where it was saved, the city or its dungeon floor, with the status bar and the log; a
    /// pending raid pops up over it.
    /// </summary>
    public void 继续(玩家 p)
    {
        资源.单例.玩家 = p;
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.上层);
        UI.单例.显示面板<日志>(日志.路径, UI层级.上层);
        更新存档兵种();
        更新存档地图属性();
        if (p.副本 != null && p.出征地图 != null) UI.单例.显示面板<副本>(副本.路径, UI层级.中层, floor => floor?.初始化(null));
        else UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city?.初始化());
        if (p.遭遇袭击) UI.单例.显示面板<面板基类>(袭击.路径, UI层级.中层);
        UI.单例.隐藏面板(路径);
    }

    /// <summary>The team's troops follow today's unit table (the camp is refreshed when it joins the team).</summary>
    public void 更新存档兵种()
    {
        foreach (var m in 资源.单例.玩家!.队伍.队员数组) m?.更新兵种属性();
    }

    /// <summary>Travel days always follow today's map table.</summary>
    public void 更新存档地图属性()
    {
        var maps = 资源.单例.出征地图字典;
        foreach (var (index, map) in 资源.单例.玩家!.副本列表)
            if (maps.TryGetValue(index, out var table)) map.路程 = table.路程;
    }

    public void 删除存档()
    {
        删除存档状态 = false;
        if (_删除损坏) 存档.删除损坏存档(路径键);
        else
        {
            存档.删除存档(路径键);
            资源.单例.存档字典.Remove(路径键);
        }
        存档对象?.Destroy();
        存档对象 = null;
        隐藏确认();
        _没有存档.SetActive(资源.单例.存档字典.Count == 0 && 存档.读取失败.Count == 0);
    }

    private void 隐藏确认()
    {
        删除存档状态 = false;
        _确认.AnchoredPosition = 屏外;
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "回主页":
                UI.单例.显示面板<首页>(首页.路径, UI层级.上层);
                break;
            case "取消":
                隐藏确认();
                break;
            case "确定":
                删除存档();
                break;
            case "打开存档":
                Runtime.Current.Shell.OpenFolder(游戏目录.存档目录);
                break;
        }
    }

    protected override void Update()
    {
        if (!删除存档状态) return;
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            隐藏确认();
            return;
        }
        if (input.GetKeyDown(Key.Return)) 删除存档();
    }
}
