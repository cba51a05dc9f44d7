using System.Globalization;
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The feature unlocks: six fixed entries named by their feature key, each bought once for the account with
/// achievement points after its prerequisites. An unlock shows in the open city at once; from the title screen
/// there is no city, and the next one opened reads the flags itself.
/// </summary>
public sealed class 成就兑换 : 面板基类
{
    public const string 路径 = "UI/面板/成就兑换";
    public const string 已解锁 = "已解锁", 需要前置 = "需要先解锁前置内容";

    public void 初始化()
    {
        更新分数();
        更新功能解锁列表();
    }

    public void 更新分数() => 获取UI<Label>("成就分数")!.Text = $"成就分数：{资源.单例.成就相关!.成就积分}";

    public void 更新功能解锁列表()
    {
        var list = 获取对象["成就列表"];
        var features = 资源.单例.成就相关!.功能;
        for (int key = 0; key < 功能编号.数量; key++)
        {
            var entry = 获取对象[key.ToString(CultureInfo.InvariantCulture)];
            if (entry.Parent != list)
            {
                entry.SetParent(list);
                RectTransform.Of(entry).LocalScale = Vector2.One;
            }
            // A table without this feature leaves its entry empty and shut rather than failing the whole list.
            if (features.TryGetValue(key, out var gn)) 更新功能状态(entry, gn);
            else entry.SetActive(false);
        }
    }

    public void 更新功能状态(SceneObject entry, 功能解锁 gn)
    {
        entry.FindChild("名称")!.GetComponent<Label>()!.Text = gn.名称 ?? "";
        entry.FindChild("介绍")!.GetComponent<Label>()!.Text = gn.功能介绍 ?? "";
        var unlock = entry.FindChild("解锁")!;
        var button = unlock.GetComponent<Button>()!;
        var hint = unlock.FindChild("提示")!.GetComponent<Label>()!;
        bool met = gn.判断前置功能是否解锁();
        if (gn.解锁)
        {
            hint.Text = 已解锁;
            button.Interactable = false;
        }
        else
        {
            hint.Text = met ? $"解锁分数：{gn.需要成就}" : 需要前置;
            button.Interactable = met && 资源.单例.成就相关!.成就积分 >= gn.需要成就;
        }
        entry.FindChild("已解锁印")?.SetActive(gn.解锁);
        if (entry.FindChild("前提")?.GetComponent<Label>() is { } needs) needs.Text = 前提说明(gn);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => 解锁(gn));
    }

    /// <summary>"需要：宝箱、装备商店" for a feature with prerequisites, each named as the table names it.</summary>
    public static string 前提说明(功能解锁 gn)
    {
        if (gn.解锁前提.Count == 0) return "";
        var features = 资源.单例.成就相关!.功能;
        return "需要：" + string.Join("、", gn.解锁前提.Select(k => features.TryGetValue(k, out var f) ? f.名称 : k.ToString(CultureInfo.InvariantCulture)));
    }

    public override void 点击(string 名称)
    {
        if (名称 != "返回") return;
        UI.单例.获取面板<王宫>(王宫.路径)?.更新封地状态();
        UI.单例.隐藏面板(路径);
    }

    private void 解锁(功能解锁 gn)
    {
        var account = 资源.单例.成就相关!;
        // The button is shut for these; a stale click must not spend twice or skip a prerequisite.
        if (gn.解锁 || !gn.判断前置功能是否解锁() || account.成就积分 < gn.需要成就) return;
        account.成就积分 -= gn.需要成就;
        gn.解锁 = true;
        存档.保存成就();
        更新功能解锁列表();
        更新分数();
        UI.单例.获取面板<王宫>(王宫.路径)?.更新成就点();
        UI.单例.获取面板<王宫>(王宫.路径)?.更新封地状态();
        // Only the gates: re-running the city's opening would pay out or hide a homecoming again.
        UI.单例.获取面板<主城>(主城.路径)?.更新功能入口();
    }
}
