namespace Lanji.Data;

/// <summary>A dialogue group and its lines by kind.</summary>
[Serializable]
public sealed class 对话内容
{
    public int 类型;
    public int 类型2;
    public Dictionary<int, 对话信息> 对话字典 = new();
}
