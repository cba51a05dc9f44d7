using Lanji.Core;

namespace Lanji.Battle;

/// <summary>
/// Where panels that arrive later plug into the battle's settlement: the floor screen, the partner chat and the
/// rewarded video. An empty hook is skipped. Reset with the rest of the static world.
/// </summary>
public sealed class 战斗挂钩 : 普通单例<战斗挂钩>
{
    /// <summary>Shows "UI/面板/副本" and calls its set-up with no point.</summary>
    public Action? 打开副本;
    /// <summary><c>更新对话索引</c> of the open dialogue panel "UI/面板/对话".</summary>
    public Action<int>? 更新对话索引;
    /// <summary>Asks the advertising layer for a rewarded video (<c>播放广告</c>).</summary>
    public Action<int>? 播放广告;
}
