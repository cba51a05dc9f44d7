namespace Lanji.Data;

/// <summary>A social status: the reputation it needs and the roster sizes it allows.</summary>
[Serializable]
public sealed class 地位
{
    public int 索引;
    public string? 名称;
    public int 队伍;
    public int 营地;
    public int 声望;
}
