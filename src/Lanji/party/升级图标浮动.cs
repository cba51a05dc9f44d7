using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>
/// The level-up hint's bob from (12, 0) by its anchor: a quarter second up at 10 units a second, a quarter second
/// down, twice a second. The height follows the cycle's time rather than adding steps, so frames that do not divide
/// a quarter second evenly never let the icon creep away from its place.
/// </summary>
public sealed class 升级图标浮动 : Component
{
    public static readonly Vector2 起点 = new(12, 0);
    public const float 速度 = 10, 半程 = 0.25f;

    public float 计时;
    private RectTransform _rt = null!;

    protected override void Awake()
    {
        _rt = RectTransform.Of(Owner);
        _rt.AnchoredPosition = 起点;
        计时 = 0;
    }

    protected override void Update()
    {
        计时 += Time.DeltaTime;
        if (计时 > 2 * 半程) 计时 = 0;
        float up = 计时 <= 半程 ? 计时 : 2 * 半程 - 计时;
        _rt.AnchoredPosition = 起点 + new Vector2(0, 速度 * Math.Max(up, 0));
    }
}
