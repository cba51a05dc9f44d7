// A lower-case class name on purpose: the update hub is "mono" (and its front "monom") throughout the game.
#pragma warning disable CS8981
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>The update hub: plain objects register a callback here to be called once every frame.</summary>
public sealed class mono : Component
{
    public Action? 更新事件;

    public void 添加更新事件(Action 事件) => 更新事件 += 事件;

    /// <summary>Removes the most recently added equal callback; an absent one is ignored.</summary>
    public void 移除更新事件(Action 事件) => 更新事件 -= 事件;

    protected override void Start() => Owner.SurvivesSceneChange = true;

    protected override void Update() => 更新事件?.Invoke();
}
