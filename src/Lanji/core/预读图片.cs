using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>
/// Pictures the next screen shows, read in the background ahead of it (the window decodes them on the loading
/// thread), so that screen's first frame only uploads them instead of decoding a painting on the frame (tens of
/// milliseconds). On a panel they are read when it opens (the screen it leads to); with <see cref="悬停"/> on a
/// control, when the pointer first comes onto it (a sign whose click opens a painted screen); <see cref="悬停图片"/>
/// are read then besides (the many small icons of the screen behind a sign: decoding them costs its first frame, not
/// the city's). Once each.
/// </summary>
public sealed class 预读图片 : Component, IPointerEnterHandler
{
    /// <summary>Asset paths, comma-separated.</summary>
    public string 图片 = "";
    public bool 悬停;
    /// <summary>Asset paths read when the pointer first comes onto the control, whatever <see cref="悬停"/> says.</summary>
    public string 悬停图片 = "";
    private bool _已读, _已读悬停;

    protected override void Start()
    {
        if (!悬停) 读(ref _已读, 图片);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (悬停) 读(ref _已读, 图片);
        读(ref _已读悬停, 悬停图片);
    }

    private static void 读(ref bool 已读, string 列表)
    {
        if (已读) return;
        已读 = true;
        foreach (var path in 列表.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) 读(path);
    }

    /// <summary>One picture read ahead from code (what a panel will show next); a missing one is logged, nothing more.</summary>
    public static void 读(string 路径) => Runtime.Current.Assets.LoadInBackground<Sprite>(路径);
}
