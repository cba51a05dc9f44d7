/*
 * Recycles scene objects by path: a take reuses the object released earliest under that path, or
 * loads one when none is stocked, and a release parks the object, deactivated, under a parent kept
 * for its path.
 */
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>Released template instances, kept by the path they were loaded from and handed out oldest first.</summary>
public sealed class 对象池 : 普通单例<对象池>
{
    public Dictionary<string, 对象池数据> 对象字典 = new();
    public SceneObject? 对象容器;

    public SceneObject? 取出对象(string 名称)
    {
        // An emptied stock keeps its dictionary entry, so the count is checked too: 取出 reads index
        // 0 and would throw on an empty list.
        if (对象字典.TryGetValue(名称, out var data) && data.列表.Count > 0) return data.取出();
        return 加载资源.单例.加载<SceneObject>(名称);
    }

    /// <summary>
    /// With stock on hand the callback runs before this method returns; otherwise it runs on a
    /// later frame, with null if the asset is missing.
    /// </summary>
    public void 取出对象(string 名称, Action<SceneObject?> 事件)
    {
        if (对象字典.TryGetValue(名称, out var data) && data.列表.Count > 0)
        {
            事件(data.取出());
            return;
        }
        加载资源.单例.异步加载<SceneObject>(名称, obj =>
        {
            if (obj != null) obj.Name = 名称;
            事件(obj);
        });
    }

    public void 存入对象(string 名称, SceneObject 对象)
    {
        if (对象容器 == null || 对象容器.IsDestroyed) 对象容器 = new SceneObject("对象池");
        // The constructor stocks its first object itself, so a new path needs no 存入 call.
        if (对象字典.TryGetValue(名称, out var data)) data.存入(对象);
        else 对象字典.Add(名称, new 对象池数据(对象, 对象容器));
    }
}

/// <summary>The stock of one path: an inactive parent object and the released objects, oldest first.</summary>
public sealed class 对象池数据
{
    public SceneObject 父元素;
    public List<SceneObject> 列表;

    public 对象池数据(SceneObject 对象, SceneObject 对象池)
    {
        父元素 = new SceneObject(对象.Name);
        父元素.SetParent(对象池);
        列表 = new List<SceneObject> { 对象 };
        对象.SetParent(父元素);
        对象.SetActive(false);
    }

    public void 存入(SceneObject 对象)
    {
        列表.Add(对象);
        对象.SetParent(父元素);
        对象.SetActive(false);
    }

    public SceneObject 取出()
    {
        var obj = 列表[0];
        列表.RemoveAt(0);
        obj.SetActive(true);
        obj.SetParent(null);
        return obj;
    }
}
