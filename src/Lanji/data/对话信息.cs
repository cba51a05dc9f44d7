namespace Lanji.Data;

/// <summary>One dialogue line; a chance of −1 means the table gave none.</summary>
[Serializable]
public sealed class 对话信息
{
    public int 类型;
    public float 概率 = -1;
    public int 去;
    public string? 内容;
}
