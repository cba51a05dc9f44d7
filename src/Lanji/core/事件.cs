namespace Lanji.Core;

/// <summary>Every entry of the notice board is one of these.</summary>
public interface 接口之事件 { }

/// <summary>An entry whose callbacks take no argument.</summary>
public sealed class 事件单位 : 接口之事件
{
    public List<Action>? 函数;
    public 事件单位(Action 回调) => 函数 = new List<Action> { 回调 };
}

/// <summary>An entry whose callbacks take one argument of type T.</summary>
public sealed class 事件单位<T> : 接口之事件
{
    public List<Action<T>>? 函数;
    public 事件单位(Action<T> 回调) => 函数 = new List<Action<T>> { 回调 };
}

/// <summary>Raised when a name is used with a callback kind other than the one its entry was created with.</summary>
public sealed class 事件类型不符异常(string 名称, string 期望, string 实际)
    : InvalidOperationException($"事件“{名称}”的类型是 {期望}，不能按 {实际} 使用");

/// <summary>
/// The global notice board. An entry's kind (no argument, or one argument of a given type) is fixed by the
/// first registration under its name. A raise calls the list as it was when the raise began.
/// </summary>
public sealed class 事件 : 普通单例<事件>
{
    public Dictionary<string, 接口之事件> 事件字典 = new();

    public void 添加监听事件(string 名称, Action 回调)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) { 事件字典.Add(名称, new 事件单位(回调)); return; }
        取无参(名称, entry).函数!.Add(回调);
    }

    public void 添加监听事件<T>(string 名称, Action<T> 回调)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) { 事件字典.Add(名称, new 事件单位<T>(回调)); return; }
        取有参<T>(名称, entry).函数!.Add(回调);
    }

    public void 移除监听事件(string 名称, Action 回调)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) return;
        移除最后一个(取无参(名称, entry).函数!, 回调);
    }

    public void 移除监听事件<T>(string 名称, Action<T> 回调)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) return;
        移除最后一个(取有参<T>(名称, entry).函数!, 回调);
    }

    public void 触发事件(string 名称)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) return;
        var list = 取无参(名称, entry).函数!;
        if (list.Count == 0) return;
        // Handlers may add or remove themselves; this raise calls the list as it stood.
        foreach (var callback in list.ToArray()) callback();
    }

    public void 触发事件<T>(string 名称, T 参数)
    {
        if (!事件字典.TryGetValue(名称, out var entry)) return;
        var list = 取有参<T>(名称, entry).函数!;
        if (list.Count == 0) return;
        foreach (var callback in list.ToArray()) callback(参数);
    }

    public void 清空事件中心() => 事件字典.Clear();

    private static void 移除最后一个<TDelegate>(List<TDelegate> list, TDelegate 回调) where TDelegate : Delegate
    {
        // Delegates built anew from the same target and method compare equal.
        int i = list.LastIndexOf(回调);
        if (i >= 0) list.RemoveAt(i);
    }

    private static 事件单位 取无参(string 名称, 接口之事件 entry) =>
        entry as 事件单位 ?? throw new 事件类型不符异常(名称, 描述(entry), "无参数");

    private static 事件单位<T> 取有参<T>(string 名称, 接口之事件 entry) =>
        entry as 事件单位<T> ?? throw new 事件类型不符异常(名称, 描述(entry), $"参数 {typeof(T).Name}");

    private static string 描述(接口之事件 entry)
    {
        var t = entry.GetType();
        return t.IsGenericType ? $"参数 {t.GetGenericArguments()[0].Name}" : "无参数";
    }
}
