using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>
/// On a button of the battle or of its result: opens or closes the log of the battle on screen, by click or by
/// its key. Where no battle has been fought (the formation preview) the button is not shown.
/// </summary>
public sealed class 日志开关 : Component
{
    /// <summary>The key that works the button too (None: only the click).</summary>
    public Key 快捷键 { get; set; } = Key.None;

    private Button? _按钮;

    protected override void Awake()
    {
        _按钮 = Owner.GetComponent<Button>();
        _按钮?.OnClick.AddListener(战斗日志面板.切换);
    }

    protected override void Start()
    {
        if (!有日志) Owner.SetActive(false);
    }

    private static bool 有日志 => UI.已存在 && UI.单例.获取面板<战斗>(战斗.路径) is { 日志.已开始: true };

    protected override void Update()
    {
        if (快捷键 == Key.None || !Runtime.Current.Input.GetKeyDown(快捷键)) return;
        if (_按钮 is { } b && !b.IsInteractable()) return;
        战斗日志面板.切换();
    }
}
