/// <summary>
/// Holds no fields, so 假玩家队伍.配音 can carry only null or an empty record.
/// </summary>
[Serializable]
public sealed class 配音 { }
