using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Playthrough;

/// <summary>
/// The player over the headless game: every action goes through <see cref="GameHarness"/> by control name, and after
/// each one the given check runs (the test's invariants), told what was just done. The last actions are kept, so a
/// failure can say how it got there.
/// </summary>
public sealed class 无头玩家 : I玩家
{
    private readonly GameHarness _game;
    private readonly Action<string>? _每步之后;
    private readonly Queue<string> _最近 = new();

    public 无头玩家(GameHarness game, Action<string>? 每步之后 = null)
    {
        _game = game;
        _每步之后 = 每步之后;
    }

    /// <summary>How many actions have been taken.</summary>
    public int 动作数 { get; private set; }

    /// <summary>The last actions, oldest first.</summary>
    public IReadOnlyCollection<string> 最近动作 => _最近;

    public void 点击(string 控件) => 做($"点击 {控件}", () => _game.Click(控件));

    public void 拖动(string 从, string 到) => 做($"拖动 {从} → {到}", () => _game.Drag(从, 到));

    public void 按键(string 键) => 做($"按键 {键}", () => _game.Host.TapKey(Enum.Parse<Key>(键)));

    public void 输入(string 文字) => 做($"输入 {文字}", () =>
    {
        _game.Host.TypeText(文字);
        _game.Step();
    });

    public void 过帧(int 帧数) => 做($"过 {帧数} 帧", () => _game.Step(帧数));

    public void 等(double 秒) => 做($"等 {秒} 秒", () => _game.StepSeconds(秒));

    public bool 等面板(string 面板, double 最多秒 = 10)
    {
        bool shown = false;
        做($"等 {面板}", () =>
        {
            int frames = (int)Math.Ceiling(最多秒 / _game.Host.FrameDelta);
            for (int i = 0; i <= frames && !(shown = _game.TryFind(面板) != null); i++) _game.Step();
        });
        return shown;
    }

    public string? 读文字(string 控件)
    {
        var obj = _game.TryFind(控件);
        if (obj == null) return null;
        var label = obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>();
        return label?.Text;
    }

    public bool 看得见(string 控件) => _game.TryFind(控件) != null;

    public bool 可用(string 控件)
    {
        var obj = _game.TryFind(控件);
        if (obj == null) return false;
        var control = obj.GetComponent<Selectable>();
        return control == null || control.IsInteractable();
    }

    public void 截图(string 名) { }

    private void 做(string 动作, Action action)
    {
        动作数++;
        _最近.Enqueue(动作);
        if (_最近.Count > 30) _最近.Dequeue();
        action();
        _每步之后?.Invoke(动作);
    }
}
