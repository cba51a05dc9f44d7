namespace Lanji.Campaign;

/// <summary>The campaign record. The fields the data layer reads come first; the rest arrive with the campaign.</summary>
[Serializable]
public sealed class 玩家
{
    public long _金币;
    public int 解锁副本;
}
