using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Inventory;

/// <summary>
/// What the two item pickers share: a window over the member details with a list "背包列表" of backpack items,
/// each an entry with its icon and "name x count", an empty hint, and "关闭".
/// </summary>
public abstract class 物品选择面板 : 战役面板
{
    private SceneObject _列表 = null!;

    /// <summary>The picker's own path, for closing it.</summary>
    protected abstract string 面板路径 { get; }

    protected override void Awake()
    {
        var list = Owner.FindChild("物品窗口/内容/背包列表框")!;
        var content = list.FindChild("视口/内容")!;
        content.Name = "背包列表";
        list.GetComponent<ScrollView>()!.Content = RectTransform.Of(content);
        base.Awake();
        _列表 = content;
    }

    /// <summary>An entry of the layout "UI/功能/" + 条目 for the item, under the list.</summary>
    protected SceneObject 生成条目(string 条目, 物品 item)
    {
        var path = "UI/功能/" + 条目;
        var entry = 加载资源.单例.加载<SceneObject>(path) ?? throw new FileNotFoundException("找不到条目模板 " + path);
        entry.Name = item.名称!;
        entry.SetParent(_列表);
        RectTransform.Of(entry).LocalScale = Vector2.One;
        if (entry.FindChild("图标")?.GetComponent<Image>() is { } icon)
            icon.Sprite = 加载资源.单例.加载<Sprite>("物品/" + item.名称);
        文字(entry, "名称").Text = $"{item.名称}x{item.数量}";
        return entry;
    }

    /// <summary>Says so when nothing fits.</summary>
    protected void 列完() => 获取对象["空提示"].SetActive(_列表.ChildCount == 0);

    protected void 关闭() => UI.单例.隐藏面板(面板路径);

    public override void 点击(string 名称)
    {
        if (名称 == "关闭") 关闭();
    }

    protected static Label 文字(SceneObject entry, string name) =>
        entry.FindChild(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"条目缺少“{name}”");

    protected static Button 按钮(SceneObject entry, string name) =>
        entry.FindChild(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"条目缺少按钮“{name}”");
}
