namespace Lanji.Data;

/// <summary>The account's unlockable features by their key in <see cref="成就相关.功能"/>: what each one opens.</summary>
public static class 功能编号
{
    public const int 封地 = 0;
    public const int 卷轴店 = 1;
    public const int 装备店 = 2;
    public const int 药剂店 = 3;
    public const int 宝箱 = 4;
    public const int 组队 = 5;
    public const int 数量 = 6;
}
