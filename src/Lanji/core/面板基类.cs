using System.Numerics;
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>
/// Base of every panel. At creation it indexes its controls and nodes by object name and routes every button
/// click to <see cref="点击"/> and every toggle change to <see cref="改变"/>; then it moves itself off screen.
/// Only what exists and is active at creation is indexed and wired.
/// </summary>
public class 面板基类 : Component
{
    public static readonly Vector2 屏外 = new(3000, 3000);

    public Dictionary<string, List<Component>> 全部UI = new();
    public Dictionary<string, SceneObject> 获取对象 = new();
    public Dictionary<string, RectTransform> 获取rt = new();
    public SceneObject t = null!;
    public RectTransform rt = null!;
    public SceneObject g = null!;
    /// <summary>The current campaign, read at each use: panels and pooled labels outlive a new game or a load.</summary>
    public 玩家? 玩家 => 资源.单例.玩家;

    /// <summary>The creation step; panels that override it call this first.</summary>
    protected override void Awake()
    {
        t = Owner;
        g = Owner;
        rt = RectTransform.Of(Owner);
        分类子元素<Component>();
        分类子元素();
        隐藏面板();
    }

    public virtual void 点击(string 名称) { }

    public virtual void 改变(string 名称, bool 选中) { }

    public virtual void 显示面板() => rt.AnchoredPosition = Vector2.Zero;

    public virtual void 隐藏面板() => rt.AnchoredPosition = 屏外;

    /// <summary>The first control of kind T carried by an object of that name, or null.</summary>
    public T? 获取UI<T>(string 名称) where T : class
    {
        if (!全部UI.TryGetValue(名称, out var list)) return null;
        foreach (var c in list) if (c is T t) return t;
        return null;
    }

    /// <summary>Indexes and wires the controls of kind T on the root and its active descendants, depth first.</summary>
    public void 分类子元素<T>() where T : Component
    {
        foreach (var node in 活动节点(Owner))
            foreach (var c in node.Components)
            {
                if (c is not T || c is RectTransform || c.IsDestroyed) continue;
                var 名称 = node.Name;
                if (获取对象.ContainsKey(名称)) continue;
                if (!全部UI.TryGetValue(名称, out var list)) 全部UI[名称] = list = new List<Component>();
                list.Add(c);
                if (c is Button b) b.OnClick.AddListener(() => 点击(名称));
                else if (c is Toggle tg) tg.OnValueChanged.AddListener(v => 改变(名称, v));
            }
    }

    /// <summary>Indexes the root and its active descendants by name; the first node met with a name wins.</summary>
    public void 分类子元素()
    {
        foreach (var node in 活动节点(Owner))
        {
            if (获取对象.ContainsKey(node.Name)) continue;
            获取对象.Add(node.Name, node);
            获取rt.Add(node.Name, RectTransform.Of(node));
        }
    }

    private static IEnumerable<SceneObject> 活动节点(SceneObject root)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node != root && !node.ActiveSelf) continue;
            yield return node;
            for (int i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
    }
}
