using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;
using Lanji.Tests.Playthrough;
using Lanji.TestSupport;

namespace Lanji.Tests.Window;

/// <summary>
/// The headless player, with every look also taken as the window player takes it — from the controls file's lines
/// (<see cref="控件清单"/> read back by <see cref="控件图"/>) — and the two compared: the same text, the same shown and
/// usable controls, and every control the script presses listed where the harness presses it and, when it is a
/// control, on top there. So a script that passes headless meets no surprise in the window for want of a line.
/// </summary>
internal sealed class 对照玩家(无头玩家 inner) : I玩家
{
    /// <summary>The game being played (a new one after a restart).</summary>
    private GameHarness game => inner.游戏;

    public int 对照数 { get; private set; }

    private 控件图 图() => 控件图.读(控件清单.描述(game.World));

    public void 点击(string 控件)
    {
        可按(控件);
        inner.点击(控件);
    }

    public void 拖动(string 从, string 到)
    {
        可按(从);
        在(到);
        inner.拖动(从, 到);
    }

    public void 滚动(string 控件, float 格数)
    {
        在(控件);
        inner.滚动(控件, 格数);
    }

    public void 重新启动(TimeSpan 隔了) => inner.重新启动(隔了);
    public void 按键(string 键) => inner.按键(键);
    public void 输入(string 文字) => inner.输入(文字);
    public void 过帧(int 帧数) => inner.过帧(帧数);
    public void 等(double 秒) => inner.等(秒);

    public bool 等面板(string 面板, double 最多秒 = 10)
    {
        bool shown = inner.等面板(面板, 最多秒);
        同(shown, 图().看见(面板) != null, $"等面板 {面板}");
        return shown;
    }

    public string? 读文字(string 控件) => 同(inner.读文字(控件), 图().文字(控件), $"读文字 {控件}");
    public bool 看得见(string 控件) => 同(inner.看得见(控件), 图().看见(控件) != null, $"看得见 {控件}");
    public bool 可用(string 控件) => 同(inner.可用(控件), 图().看见(控件)?.可用 ?? false, $"可用 {控件}");
    public void 截图(string 名) => inner.截图(名);

    /// <summary>The object is listed where the harness will press it.</summary>
    private 控件图.对象 在(string 控件)
    {
        var listed = 图().看见(控件) ?? throw new Xunit.Sdk.XunitException($"“{控件}”在画面上，控件文件里却没有（或在窗口外）");
        var obj = game.Find(控件);
        var at = game.ToWindow(game.CenterOf(obj));
        同(控件清单.路径(obj), listed.路径, $"“{控件}”的路径");
        if (Vector2.Distance(at, new Vector2(listed.X, listed.Y)) > 1)
            throw new Xunit.Sdk.XunitException($"“{控件}”：控件文件说在 {listed.X},{listed.Y}，游戏在 {at.X:0},{at.Y:0}");
        return listed;
    }

    private void 可按(string 控件)
    {
        var listed = 在(控件);
        if (listed.是控件 && !listed.可点) throw new Xunit.Sdk.XunitException($"控件文件说“{控件}”被挡住，无头玩家却要按它");
    }

    private T 同<T>(T 无头, T 文件, string 什么)
    {
        对照数++;
        if (!EqualityComparer<T>.Default.Equals(无头, 文件))
            throw new Xunit.Sdk.XunitException($"{什么}：无头玩家看到 {无头?.ToString() ?? "null"}，控件文件里是 {文件?.ToString() ?? "null"}");
        return 无头;
    }
}
