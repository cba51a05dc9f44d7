using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>
/// A step of the game's own start-up, carried by the start-up object beside <see cref="开始运行"/>, which runs
/// the steps in their order once the window, folders and sound are ready. A step that throws stops start-up.
/// </summary>
public abstract class 启动步骤 : Component
{
    public abstract void 执行();
}
