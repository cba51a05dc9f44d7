namespace Lanji.Core;

/// <summary>Which loop plays each mood. The city's track is fixed as the third, the one it has always played.</summary>
public static class 音乐曲目
{
    public static string 路径(音乐情绪 情绪) => 情绪 switch
    {
        音乐情绪.前期 => "音乐/轮播音乐1",
        音乐情绪.中期 => "音乐/轮播音乐2",
        音乐情绪.城镇 => "音乐/轮播音乐3",
        音乐情绪.后期 => "音乐/轮播音乐4",
        音乐情绪.巨龙 => "音乐/轮播音乐5",
        _ => throw new ArgumentOutOfRangeException(nameof(情绪), 情绪, null),
    };
}
