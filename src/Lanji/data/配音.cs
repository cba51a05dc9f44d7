namespace Lanji.Data;

/// <summary>A partner's voice; carries no data of its own.</summary>
[Serializable]
public sealed class 配音 { }
