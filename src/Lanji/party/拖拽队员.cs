using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>
/// The drag-and-tap behaviour of one member's figure in the grid. A partner's troop never gets one, so it can be
/// neither moved nor opened. Pointer positions are canvas units (the engine's fit of the window), so the figure
/// stays under the pointer at any window size.
/// </summary>
public sealed class 拖拽队员 : Component
{
    public 队员父级格子 格子 = null!;
    /// <summary>The panel's root; the figure is lifted under it while dragged, so it is drawn over every cell.</summary>
    public SceneObject 根父级 = null!;
    public Vector2 坐标差;
    private bool _拖动中;

    public void 初始化(队员父级格子 cell, SceneObject root)
    {
        格子 = cell;
        根父级 = root;
        队员父级格子.放到中心(Owner, cell.父级);
        EventTrigger.AddEntry(Owner, EventTriggerType.BeginDrag, 开始拖动);
        EventTrigger.AddEntry(Owner, EventTriggerType.Drag, 拖动);
        EventTrigger.AddEntry(Owner, EventTriggerType.EndDrag, 结束拖动);
        EventTrigger.AddEntry(Owner, EventTriggerType.PointerClick, _ => 点按());
    }

    private static 队伍? 面板 => UI.单例.获取面板<队伍>(队伍.路径);

    private static bool 组队中 => 资源.单例.玩家?.组队玩家 is { 在队伍: true };

    private void 开始拖动(PointerEventData e)
    {
        if (组队中 || 面板 is not { } panel) return;
        _拖动中 = true;
        var rt = RectTransform.Of(Owner);
        var at = rt.Position;
        Owner.SetParent(根父级);
        rt.Position = at;
        // From where it was pressed: the drag starts only after some movement, and the figure catches up at once.
        坐标差 = Runtime.Current.Ui.ScreenToCanvas(e.PressPosition) - at;
        rt.Position = e.CanvasPosition - 坐标差;
        panel.切换小人cg(false);
        panel.拖动经过(e.Position);
    }

    private void 拖动(PointerEventData e)
    {
        if (!_拖动中) return;
        RectTransform.Of(Owner).Position = e.CanvasPosition - 坐标差;
        面板?.拖动经过(e.Position);
    }

    private void 结束拖动(PointerEventData e)
    {
        if (组队中)
        {
            日志.报告(队伍.组队不能调整, 2);
            面板?.显示拒绝(队伍.组队不能调整, e.CanvasPosition);
            if (!_拖动中) return;
        }
        if (!_拖动中) return;
        _拖动中 = false;
        面板?.放下(格子, e.Position, e.CanvasPosition);
    }

    private void 点按()
    {
        var cell = 格子;
        UI.单例.显示面板<队员详情>(队员详情.路径, UI层级.上层, d => d!.初始化(cell));
    }
}
