using System.Collections;
using Lanji.Engine.Core;

namespace Lanji.Core;

/// <summary>Switches whole scenes; objects that survive scene changes (the managers, the canvas) stay.</summary>
public sealed class 切换场景 : 普通单例<切换场景>
{
    public void 同步加载场景(string 场景, Action 事件)
    {
        Runtime.Current.Scenes.Load(场景);
        事件();
    }

    public void 异步加载场景(string 场景, Action 事件) => monom.单例.开启携程(异步加载携程(场景, 事件));

    private static IEnumerator 异步加载携程(string 场景, Action 事件)
    {
        yield return Runtime.Current.Scenes.LoadInBackground(场景);
        事件();
    }
}
