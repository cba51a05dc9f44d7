using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Partners;

/// <summary>
/// Sizes a chat line to its text: the bubble as wide as the text needs up to a limit, as tall as the wrapped text,
/// and the line as tall as its name and bubble, so the chat list stacks lines of any length.
/// </summary>
public static class 聊天气泡
{
    public const float 最大文本宽 = 520, 名字高 = 34, 行距 = 10;
    /// <summary>The bubble's rim around its text: left + right, top + bottom.</summary>
    public static readonly Vector2 边距 = new(50, 28);

    /// <summary>A partner's or the player's line: "文本背景" holds "文本".</summary>
    public static void 排版(SceneObject line, string 文本)
    {
        var bubble = RectTransform.Of(line.FindChild("文本背景")!);
        var label = line.FindChild("文本背景/文本")!.GetComponent<Label>()!;
        label.Text = 文本;
        float width = MathF.Min(MathF.Ceiling(label.PreferredWidth) + 2, 最大文本宽);
        bubble.SizeDelta = new Vector2(width + 边距.X, bubble.SizeDelta.Y);
        float height = MathF.Ceiling(label.PreferredHeight) + 边距.Y;
        bubble.SizeDelta = new Vector2(bubble.SizeDelta.X, height);
        高(line, 名字高 + height + 行距);
    }

    /// <summary>A system line: "Text" across the chat, wrapped.</summary>
    public static void 排版系统(SceneObject line, string 文本)
    {
        var label = line.FindChild("Text")!.GetComponent<Label>()!;
        label.Text = 文本;
        高(line, MathF.Ceiling(label.PreferredHeight) + 边距.Y + 行距);
    }

    private static void 高(SceneObject line, float height)
    {
        var rt = RectTransform.Of(line);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
    }
}
