using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Battle;

/// <summary>The raid alarm: raiders are here; the only answer is to fight them.</summary>
public sealed class 袭击 : 战役面板
{
    public const string 路径 = 袭击面板.路径;

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "迎战":
                var p = 玩家!;
                UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel =>
                    panel?.初始化(p.袭击队伍 ?? new Data.兵种?[Campaign.队伍空间.槽位数], p.队伍.队员数组, null));
                UI.单例.隐藏面板(路径);
                break;
            case "暂停":
                // Without the settings layout (a trimmed resources folder) the pause opens nothing.
                if (Runtime.Current.Assets.Exists<SceneObject>(Frontend.设置.路径))
                    UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
        }
    }
}
