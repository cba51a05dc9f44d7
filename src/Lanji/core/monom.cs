// A lower-case class name on purpose: the update hub is "mono" (and its front "monom") throughout the game.
#pragma warning disable CS8981
using System.Collections;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>The plain singleton in front of the update hub; routines started here outlive panels and scenes.</summary>
public sealed class monom : 普通单例<monom>
{
    public mono mono;

    public monom()
    {
        var obj = new SceneObject("mono");
        mono = obj.AddComponent<mono>();
    }

    public void 添加更新事件(Action 事件) => mono.添加更新事件(事件);
    public void 移除更新事件(Action 事件) => mono.移除更新事件(事件);

    public Routine 开启携程(IEnumerator 携程) => mono.StartRoutine(携程);
    public Routine 开启携程(string methodName) => mono.StartRoutine(methodName);
    public Routine 开启携程(string methodName, object value) => mono.StartRoutine(methodName, value);
}
