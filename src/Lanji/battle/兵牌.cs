using System.Numerics;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// The looks of a troop's card ("UI/战斗/小兵"): its race band and class emblem, its name in a colour that reads on
/// the card, a short form with the full name on hover when even the smallest size is too wide, and the ice-wall
/// look. Only what is drawn; the name label keeps the text the battle gives it.
/// </summary>
public static class 兵牌
{
    /// <summary>The card's cream ground; names are made to read on it.</summary>
    public static readonly Color 卡面 = Color.Parse("#e9dcc0");
    /// <summary>Least contrast of a name on its card (the web guidelines' AA for body text).</summary>
    public const float 最低对比度 = 4.5f;
    /// <summary>The wall picture's margin around its label and its smallest size, so a weak wall is still a wall.</summary>
    public static readonly Vector2 墙面边距 = new(22, 14), 墙面最小 = new(44, 30);

    /// <summary>The battle's card text: the record's size and colour markup around the name, the colour made legible.</summary>
    public static string 名字文字(兵种 p) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "<size={0}><color={1}>{2}</color></size>", p.大小, 可读颜色(p.颜色), p.名称);

    /// <summary>A record colour as drawn on the card: itself when it reads there, else its nearest legible shade.</summary>
    public static string 可读颜色(string? 颜色)
    {
        if (!Color.TryParse(颜色 ?? "", out var c)) return 颜色 ?? "";
        var r = c.ReadableOn(卡面, 最低对比度);
        return r == c ? 颜色! : r.ToHex()[..7];
    }

    /// <summary>Race band, emblem, and the short form when the name does not fit; call once the name is set.</summary>
    public static void 装饰(SceneObject card, 兵种 p)
    {
        if (card.FindChild("族带") is { } band)
        {
            if (band.GetComponent<Image>() is { } ground && Color.TryParse(兵种外观.种族色(p.种族), out var race)) ground.Color = race;
            if (band.FindChild("徽记")?.GetComponent<Image>() is { } emblem)
                emblem.Sprite = 加载资源.单例.加载<Engine.Assets.Sprite>(兵种外观.徽记(p.职业));
        }
        适配名字(card, p.名称 ?? "", 种族名(p.种族));
    }

    private static string? 种族名(int 种族) => 资源.单例.种族.TryGetValue(种族, out var n) ? n : null;

    /// <summary>
    /// When the name overflows even at its smallest size, a short form is drawn instead (the name without its
    /// race, or its last characters) and the full name shows while the pointer rests on the card.
    /// </summary>
    public static void 适配名字(SceneObject card, string 全名, string? 种族)
    {
        var name = card.FindChild("名字")?.GetComponent<Label>();
        var shortLabel = card.FindChild("简名")?.GetComponent<Label>();
        if (name == null || shortLabel == null || 全名.Length == 0 || !name.Overflows) return;
        var form = 种族 != null && 全名.Length > 种族.Length && 全名.StartsWith(种族, StringComparison.Ordinal) ? 全名[种族.Length..] : 全名;
        shortLabel.Owner.SetActive(true);
        // The short form keeps the name's size and colour markup: the card still says elite or boss.
        shortLabel.Text = name.Text.Replace(全名, form, StringComparison.Ordinal);
        while (shortLabel.Overflows && form.Length > 2)
        {
            // Two characters at a time: most words of a name are two characters long.
            form = form[Math.Min(2, form.Length - 2)..];
            shortLabel.Text = name.Text.Replace(全名, form, StringComparison.Ordinal);
        }
        name.Enabled = false;
        var tip = card.FindChild("全名");
        if (tip == null) return;
        tip.FindChild("全名文字")!.GetComponent<Label>()!.Text = 全名;
        if (card.GetComponent<Image>() is { } face) face.RaycastTarget = true;
        EventTrigger.AddEntry(card, EventTriggerType.PointerEnter, _ =>
        {
            // Its slot goes to the top of its grid so the neighbours do not cover the full name.
            card.Parent?.SetAsLastSibling();
            tip.SetActive(true);
        });
        EventTrigger.AddEntry(card, EventTriggerType.PointerExit, _ => tip.SetActive(false));
    }

    /// <summary>The ice-wall look: no card face or band, the wall picture behind the label.</summary>
    public static void 设为冰墙(SceneObject card)
    {
        if (card.GetComponent<Image>() is { } face) face.Color = Color.Clear;
        card.FindChild("族带")?.SetActive(false);
        card.FindChild("墙面")?.SetActive(true);
    }

    /// <summary>
    /// The wall picture follows its label, which follows the wall's strength, up to the room a wall row has: the
    /// strip between the middle line and its own front row (wall centres stand 100 units from the line, front-row
    /// cards begin 142 from it). Past that the wall and its label are drawn smaller, never over a name or the
    /// other side's wall; the label's own size stays what the strength makes it.
    /// </summary>
    public static void 墙面跟随(RectTransform w, RectTransform n, int 阵营)
    {
        var full = Vector2.Max(墙面最小, n.Size + 墙面边距);
        float scale = MathF.Min(1, 墙面最宽 / full.X);
        w.SetSize(full);
        // The room around the slot's centre: side 0 stands right of the line, side 1 left of it.
        float half = full.X * scale / 2;
        float lo = 阵营 == 1 ? -墙外侧 : -墙内侧, hi = 阵营 == 1 ? 墙内侧 : 墙外侧;
        float x = Math.Clamp(0, lo + half, hi - half);
        w.LocalScale = n.LocalScale = new Vector2(scale);
        w.AnchoredPosition = new Vector2(x, w.AnchoredPosition.Y);
        n.AnchoredPosition = new Vector2(x, n.AnchoredPosition.Y);
    }

    /// <summary>How far a wall may reach from its slot's centre towards the middle line and towards its own troops.</summary>
    public const float 墙内侧 = 96, 墙外侧 = 38;
    public const float 墙面最宽 = 墙内侧 + 墙外侧;
}
