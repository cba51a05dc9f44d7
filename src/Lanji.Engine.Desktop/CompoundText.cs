using System.Text;

namespace Lanji.Engine.Desktop;

/// <summary>
/// A title in X11's compound text, the encoding window managers that read only WM_NAME understand: ASCII as
/// is, Latin-1 and GB2312 characters through their standard designations, anything else in a UTF-8 segment.
/// </summary>
internal static class CompoundText
{
    private static readonly byte[] Latin1Right = [0x1B, 0x2D, 0x41];      // ESC - A: ISO 8859-1 into the right half
    private static readonly byte[] Gb2312Right = [0x1B, 0x24, 0x29, 0x41]; // ESC $ ) A: GB 2312 into the right half
    private static readonly byte[] Utf8Begin = [0x1B, 0x25, 0x47];         // ESC % G
    private static readonly byte[] Utf8End = [0x1B, 0x25, 0x40];           // ESC % @
    private static readonly Lazy<Encoding> Gb = new(() =>
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(936, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
    });

    private enum Right { Latin1, Gb2312 }

    public static byte[] Encode(string text)
    {
        var bytes = new List<byte>(text.Length * 2 + 8);
        var right = Right.Latin1; // the initial state: ASCII left, Latin-1 right
        var utf8 = new StringBuilder();
        Span<byte> pair = stackalloc byte[4];

        void FlushUtf8()
        {
            if (utf8.Length == 0) return;
            bytes.AddRange(Utf8Begin);
            bytes.AddRange(Encoding.UTF8.GetBytes(utf8.ToString()));
            bytes.AddRange(Utf8End);
            utf8.Clear();
            // After a segment the designations are not to be trusted: the next right-half character names its set again.
            right = (Right)(-1);
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x80 && (c >= 0x20 || c == '\t' || c == '\n'))
            {
                FlushUtf8();
                bytes.Add((byte)c);
            }
            else if (c >= 0xA0 && c <= 0xFF)
            {
                FlushUtf8();
                if (right != Right.Latin1) { bytes.AddRange(Latin1Right); right = Right.Latin1; }
                bytes.Add((byte)c);
            }
            else if (!char.IsSurrogate(c) && InGb2312(c, pair))
            {
                FlushUtf8();
                if (right != Right.Gb2312) { bytes.AddRange(Gb2312Right); right = Right.Gb2312; }
                bytes.Add(pair[0]);
                bytes.Add(pair[1]);
            }
            else if (!char.IsControl(c))
                utf8.Append(c);
        }
        FlushUtf8();
        return bytes.ToArray();
    }

    /// <summary>The code page is GBK, a superset: GB 2312 proper is both bytes in A1–FE.</summary>
    private static bool InGb2312(char c, Span<byte> pair)
    {
        try
        {
            int n = Gb.Value.GetBytes([c], pair);
            return n == 2 && pair[0] >= 0xA1 && pair[0] <= 0xF7 && pair[1] >= 0xA1 && pair[1] <= 0xFE;
        }
        catch (EncoderFallbackException) { return false; }
    }
}
