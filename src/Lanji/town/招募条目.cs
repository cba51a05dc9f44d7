using System.Globalization;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// One offer's card ("UI/功能/招募小兵"): class emblem and name, level and talent at a glance, the offer's figures,
/// its wage, what a hundred gold buys of it, and the hire button with the fee. A hired offer keeps its card, stamped.
/// </summary>
public sealed class 招募条目
{
    public readonly SceneObject 对象;
    public readonly Button 按钮;

    public 招募条目(SceneObject obj)
    {
        对象 = obj;
        按钮 = 取(obj, "招募").GetComponent<Button>()!;
    }

    public void 显示(兵种 u, long 金币)
    {
        var r = 资源.单例;
        文字("属性1", $"{u.名称}(等级：{u.等级})\u3000天赋：{u.天赋}\n血量：{u.血量}\n战力：{u.战力}\n防御：{u.防御}");
        文字("属性2", $"\n蓝量：{u.蓝量}\n负重：{u.负重}\n蓄魔速度：{u.蓄魔速度.ToString(CultureInfo.InvariantCulture)}/秒");
        文字("招募/招募费", $"招募费：{u.价格}金币");
        取(对象, "徽记").GetComponent<Image>()!.Sprite = 加载资源.单例.加载<Sprite>(兵种外观.大徽记(u.职业));
        文字("职业", r.职业.GetValueOrDefault(u.职业, ""));
        文字("等级", $"等级 {u.等级}");
        文字("天赋", $"天赋 {u.天赋}");
        文字("性价比", 每百金币(u));
        文字("月薪", $"月薪：{u.工资}金币");
        取(对象, "底").GetComponent<Tooltip>()!.Text = 说明(u);
        按钮.Interactable = !u.招募;
        取(对象, "已招募").SetActive(u.招募);
        标记价格(u, 金币);
    }

    /// <summary>A fee the gold on hand cannot pay reads in red.</summary>
    public void 标记价格(兵种 u, long 金币)
    {
        var label = 取(对象, "招募/招募费").GetComponent<Label>()!;
        label.Color = Color.Parse(Runtime.Current.Ui.Theme.Values[u.招募 || 金币 >= u.价格 ? "深色文字" : "不足文字"]);
    }

    /// <summary>The strength a hundred gold of the fee buys, to set offers of different price side by side.</summary>
    public static string 每百金币(兵种 u)
    {
        if (u.价格 <= 0) return "不要招募费";
        float k = 100f / u.价格;
        return string.Create(CultureInfo.InvariantCulture, $"每百金币：战力 {u.战力 * k:0.0} · 血量 {u.血量 * k:0.0}");
    }

    /// <summary>The tooltip: the price against the strength, the monthly wage, the skill and the talent's cap.</summary>
    public static string 说明(兵种 u)
    {
        var r = 资源.单例;
        var lines = new List<string>
        {
            $"{u.名称}：{r.种族.GetValueOrDefault(u.种族, "")}{r.职业.GetValueOrDefault(u.职业, "")}，等级 {u.等级}",
            $"招募费 {u.价格} 金币，月薪 {u.工资} 金币",
        };
        if (u.价格 > 0)
        {
            float k = 100f / u.价格;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"每百金币：血量 {u.血量 * k:0.0}、战力 {u.战力 * k:0.0}、防御 {u.防御 * k:0.0}"));
        }
        if (r.技能字典2.TryGetValue(u.技能, out var skill)) lines.Add($"技能：{skill.名称}");
        if (r.天赋字典.TryGetValue(u.天赋, out var t)) lines.Add($"天赋 {u.天赋}：最高可升到等级 {t.最高等级}");
        return string.Join("\n", lines);
    }

    private void 文字(string path, string text) => 取(对象, path).GetComponent<Label>()!.Text = text;

    private static SceneObject 取(SceneObject obj, string path) =>
        (path.Contains('/') ? obj.FindChild(path) : obj.FindDescendant(path)) ?? throw new InvalidOperationException($"招募条目缺少“{path}”");
}
