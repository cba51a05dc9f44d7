using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>The level-up hint's bob: a quarter second up, a quarter second down, from (12, 0) by its anchor.</summary>
public sealed class 升级图标浮动 : Component
{
    public static readonly Vector2 起点 = new(12, 0), 上 = new(12, 10), 下 = new(12, -10);
    public const float 速度 = 10;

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
        if (计时 <= 0.25f) _rt.AnchoredPosition = 走向(_rt.AnchoredPosition, 上, 速度 * Time.DeltaTime);
        else if (计时 <= 0.5f) _rt.AnchoredPosition = 走向(_rt.AnchoredPosition, 下, 速度 * Time.DeltaTime);
        else 计时 = 0;
    }

    private static Vector2 走向(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }
}
