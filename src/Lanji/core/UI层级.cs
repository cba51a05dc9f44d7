namespace Lanji.Core;

/// <summary>The four layers panels are shown in; later ones draw over earlier ones.</summary>
public enum UI层级
{
    底层 = 0,
    中层 = 1,
    上层 = 2,
    弹层 = 3,
}
