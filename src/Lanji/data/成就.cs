namespace Lanji.Data;

/// <summary>An achievement: a ladder of tiers numbered from 0, each with a requirement and rewards.</summary>
[Serializable]
public sealed class 成就
{
    public string? 成就名称;
    public int 成就类型;
    public int 成就索引;
    public int 种族索引;
    public int 兵种索引;
    public Dictionary<int, string> 名称 = new();
    public Dictionary<int, int> 要求 = new();
    public Dictionary<int, int> 分 = new();
    public Dictionary<int, int> 金币 = new();
    public int 进行中成就索引;
    public long 进行中成就计数;

    public bool 当前任务已完成 => 进行中成就计数 >= 要求[进行中成就索引];

    public bool 成就已经全部完成 => 进行中成就索引 >= 名称.Count;
}
