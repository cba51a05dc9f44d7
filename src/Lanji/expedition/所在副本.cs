namespace Lanji.Expedition;

/// <summary>The dungeon floor the party is on: up to 20 points by position.</summary>
[Serializable]
public sealed class 所在副本
{
    public 点位?[] 点位 = new 点位?[20];
}
