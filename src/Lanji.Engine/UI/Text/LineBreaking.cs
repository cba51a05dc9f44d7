namespace Lanji.Engine.UI;

/// <summary>Where a line may break: after spaces, and around CJK characters except before closing or after opening punctuation.</summary>
internal static class LineBreaking
{
    public static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    public static bool IsCjk(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF)
        || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x3FFFF);

    public static bool IsClosing(int c) => c switch
    {
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '】' or '」' or '』' or '》' or '〉' or '”' or '’' or '…'
            or '・' or ')' or ']' or '}' or ',' or '.' or '!' or '?' or ';' or ':' or '%' or '～' => true,
        _ => false,
    };

    public static bool IsOpening(int c) => c switch
    {
        '（' or '【' or '「' or '『' or '《' or '〈' or '“' or '‘' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>May a line end after <paramref name="c"/> when <paramref name="next"/> follows?</summary>
    public static bool CanBreakBetween(int c, int next)
    {
        if (IsClosing(next) || IsOpening(c)) return false;
        if (IsSpace(c)) return true;
        return IsCjk(c) || IsCjk(next) || c == '-' && !IsSpace(next);
    }
}
