namespace Lanji.Data;

/// <summary>A fief: from which status it is available, and per level its upgrade price and monthly income.</summary>
[Serializable]
public sealed class 封地
{
    public string? 名称;
    public int 解锁等级;
    public Dictionary<int, int> 升级花费 = new();
    public Dictionary<int, int> 月收入 = new();
    public Dictionary<int, int> 下一级月收入 = new();
}
