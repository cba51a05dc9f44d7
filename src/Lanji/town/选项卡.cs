using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// One card of "UI/功能/地位按钮" on the new-game options: the card button takes the click; the name and the price
/// carry buttons too, so the three turn unusable together and the chosen card reads as chosen.
/// </summary>
public sealed class 选项卡
{
    public readonly SceneObject 对象;
    public readonly bool 是地位;
    public readonly Button 按钮;
    public readonly Label 名称;
    public readonly Label 价格;
    private readonly Button _名称按钮, _价格按钮;

    public 选项卡(SceneObject obj, bool 是地位)
    {
        对象 = obj;
        this.是地位 = 是地位;
        按钮 = 取(obj, "按钮").GetComponent<Button>()!;
        _名称按钮 = 取(obj, "地位名称").GetComponent<Button>()!;
        _价格按钮 = 取(obj, "按钮/按钮文本").GetComponent<Button>()!;
        名称 = 取(obj, "地位名称").GetComponent<Label>()!;
        价格 = 取(obj, "按钮/按钮文本").GetComponent<Label>()!;
    }

    /// <summary>The card's three buttons: the one at "按钮", at "地位名称" and at "按钮/按钮文本".</summary>
    public (Button, Button, Button) 三个按钮 => (按钮, _名称按钮, _价格按钮);

    public void 设为可选(bool usable) => 按钮.Interactable = _名称按钮.Interactable = _价格按钮.Interactable = usable;

    /// <summary>A price the points on hand cannot pay reads in red.</summary>
    public void 标记价格(bool affordable) => 价格.Color = 主题色(affordable ? "深色文字" : "不足文字");

    private static Color 主题色(string name) => Color.Parse(Runtime.Current.Ui.Theme.Values[name]);

    private static SceneObject 取(SceneObject obj, string path) =>
        obj.FindChild(path) ?? throw new InvalidOperationException($"选项按钮缺少“{path}”");
}
