using System.Collections;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;

namespace Lanji.Core;

/// <summary>The one loader of art, layouts, sounds and tables: by path, now or in the background.</summary>
public sealed class 加载资源 : 普通单例<加载资源>
{
    /// <summary>Loads now: a template yields a new live instance, anything else the shared asset; missing yields null.</summary>
    public T? 加载<T>(string 名称) where T : class => Runtime.Current.Assets.Load<T>(名称);

    /// <summary>Loads in the background; <paramref name="事件"/> is called on a later frame with the asset or null.</summary>
    public void 异步加载<T>(string 名称, Action<T?> 事件) where T : class =>
        monom.单例.开启携程(异步加载携程(名称, 事件));

    private static IEnumerator 异步加载携程<T>(string 名称, Action<T?> 事件) where T : class
    {
        var request = Runtime.Current.Assets.LoadInBackground<T>(名称);
        yield return request;
        事件(request.Result as T);
    }
}
