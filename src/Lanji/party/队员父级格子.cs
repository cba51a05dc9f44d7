using System.Numerics;
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>
/// One cell of the team or camp grid. Its member is always entry <see cref="索引"/> of its roster: every change of
/// occupant goes through <see cref="替换格子"/>.
/// </summary>
public sealed class 队员父级格子
{
    /// <summary>0 a team cell, 1 a camp cell.</summary>
    public int 所属类型;
    public 队伍空间 所属位置 = null!;
    /// <summary>The cell's key: team entry k is k, camp entry k is k + 50; also the cell object's name.</summary>
    public int 格子索引;
    /// <summary>The entry in the roster.</summary>
    public int 索引;
    public SceneObject 父级 = null!;
    public Image 格子颜色 = null!;
    public 兵种? 兵种;
    public SceneObject? 兵种对象;
    public CanvasGroup? 兵种cg;

    public bool 是营地 => 所属类型 == 1;

    /// <summary>Puts an occupant (or none) into the cell and its roster entry; the figure moves to the cell's centre.</summary>
    public void 替换格子(兵种? bz, SceneObject? dx, CanvasGroup? cg)
    {
        兵种 = bz;
        兵种对象 = dx;
        兵种cg = cg;
        所属位置.队员数组[索引] = bz;
        if (bz == null || dx == null) return;
        放到中心(dx, 父级);
        if (dx.GetComponent<拖拽队员>() is { } drag) drag.格子 = this;
    }

    internal static void 放到中心(SceneObject obj, SceneObject cell)
    {
        obj.SetParent(cell);
        var rt = RectTransform.Of(obj);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = Vector2.One;
    }
}
