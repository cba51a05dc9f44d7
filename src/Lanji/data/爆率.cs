namespace Lanji.Data;

/// <summary>Drop chances for enemy teams below a value: item category → (item index → chance).</summary>
[Serializable]
public sealed class 爆率
{
    public int 敌人队伍价值小于;
    public Dictionary<int, Dictionary<int, float>> 概率 = new();
}
