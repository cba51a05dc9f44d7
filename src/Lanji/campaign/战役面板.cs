using Lanji.Core;
using Lanji.Data;

namespace Lanji.Campaign;

/// <summary>
/// A panel that works on the campaign being played. <see cref="玩家"/> is read at each use, never remembered:
/// pooled pieces (the battle's flying labels) and panels kept alive outlive a new game or a continue.
/// </summary>
public class 战役面板 : 面板基类
{
    /// <summary>The campaign being played; null on the title screen.</summary>
    public 玩家? 玩家 => 资源.单例.玩家;
}
