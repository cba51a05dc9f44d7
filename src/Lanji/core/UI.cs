using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>
/// Shows panels by asset path on one of four layers, at most one live instance per path, and destroys them again
/// on hide. The canvas "UI/画布" is loaded at the first use and survives scene changes.
/// </summary>
public sealed class UI : 普通单例<UI>
{
    public const string 首页路径 = "UI/面板/首页";

    public Dictionary<string, 面板基类> 面板字典 = new();
    public SceneObject 底层;
    public SceneObject 中层;
    public SceneObject 上层;
    public SceneObject 弹层;
    /// <summary>The four layers, the one drawn on top first (the order a player's eye and pointer meet them).</summary>
    public IReadOnlyList<SceneObject> 各层 { get; }
    public RectTransform 画布;

    public UI()
    {
        var canvas = 加载资源.单例.加载<SceneObject>("UI/画布")
            ?? throw new FileNotFoundException("找不到画布模板 UI/画布");
        canvas.SurvivesSceneChange = true;
        画布 = RectTransform.Of(canvas);
        底层 = 层(canvas, "底层");
        中层 = 层(canvas, "中层");
        上层 = 层(canvas, "上层");
        弹层 = 层(canvas, "弹层");
        各层 = [弹层, 上层, 中层, 底层];
    }

    private static SceneObject 层(SceneObject canvas, string name) =>
        canvas.FindChild(name) ?? throw new InvalidOperationException($"画布缺少层级“{name}”");

    /// <summary>
    /// Shows the panel at this path; a live one only gets the callback. A new panel is created (its creation step
    /// runs), placed in the layer filling it, registered, and then handed to the callback.
    /// </summary>
    public void 显示面板<T>(string 名称, UI层级 层级, Action<T?>? 事件 = null) where T : 面板基类
    {
        if (面板字典.TryGetValue(名称, out var live))
        {
            事件?.Invoke(live as T);
            return;
        }
        var obj = 加载资源.单例.加载<SceneObject>(名称)
            ?? throw new FileNotFoundException($"找不到面板模板 {名称}");
        obj.SetParent(获取层级对象(层级) ?? 底层);
        var rt = RectTransform.Of(obj);
        rt.LocalPosition = Vector2.Zero;
        rt.LocalScale = Vector2.One;
        rt.OffsetMax = Vector2.Zero;
        rt.OffsetMin = Vector2.Zero;
        var panel = obj.GetComponent<T>()!;
        事件?.Invoke(panel);
        面板字典.Add(名称, panel);
    }

    public T? 获取面板<T>(string 名称) where T : 面板基类 =>
        面板字典.TryGetValue(名称, out var p) ? p as T : null;

    public void 隐藏面板(string 名称)
    {
        if (!面板字典.Remove(名称, out var panel)) return;
        panel.Owner.Destroy();
    }

    /// <summary>Hides every live panel except the title screen.</summary>
    public void 隐藏全部面板()
    {
        var paths = 面板字典.Keys.Where(k => k != 首页路径).ToList();
        foreach (var path in paths) 隐藏面板(path);
    }

    public SceneObject? 获取层级对象(UI层级 层级) => 层级 switch
    {
        UI层级.底层 => 底层,
        UI层级.中层 => 中层,
        UI层级.上层 => 上层,
        UI层级.弹层 => 弹层,
        _ => null,
    };

    public static void 添加自定义事件(Component 控件, EventTriggerType 类型, Action<PointerEventData> 事件) =>
        EventTrigger.AddEntry(控件, 类型, 事件);

    public static void 添加自定义事件(SceneObject 对象, EventTriggerType 类型, Action<PointerEventData> 事件) =>
        EventTrigger.AddEntry(对象, 类型, 事件);
}
