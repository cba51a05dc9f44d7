namespace Lanji.Data;

/// <summary>Facts of every dungeon floor that both the floor generation and the content check rely on.</summary>
public static class 副本布局
{
    /// <summary>The dragon bosses' unit indices: each comes alone, never as a wanderer or an exchange.</summary>
    public static readonly int[] 巨龙索引 = { 137, 139, 141, 143, 145 };

    /// <summary>Places on a floor where points can stand.</summary>
    public const int 可用位置数 = 19;
}
