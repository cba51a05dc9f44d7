namespace Lanji.Core;

/// <summary>The game's short effects by asset path; each is played through <see cref="音效.播放提示音"/>.</summary>
public static class 音效名
{
    public const string 点击 = "音效/点击";
    public const string 命中 = "音效/命中";
    public const string 未中 = "音效/未中";
    public const string 治疗 = "音效/治疗";
    public const string 筑墙 = "音效/筑墙";
    public const string 胜利 = "音效/胜利";
    public const string 失败 = "音效/失败";
    public const string 升级 = "音效/升级";
    public const string 金币 = "音效/金币";
}
