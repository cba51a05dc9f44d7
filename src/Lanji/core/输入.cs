using Lanji.Engine.Core;
using Lanji.Engine.Input;

namespace Lanji.Core;

/// <summary>Keyboard watcher: turns a key's press and release into the notices "按下" and "抬起".</summary>
public sealed class 输入 : 普通单例<输入>
{
    public bool 开启;

    public 输入() => monom.单例.添加更新事件(更新事件);

    private void 更新事件() { }

    public void 是否开启检测(bool 是否开启) => 开启 = 是否开启;

    public void 检测键盘按下(Key 键)
    {
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(键)) 事件.单例.触发事件("按下", 键);
        if (input.GetKeyUp(键)) 事件.单例.触发事件("抬起", 键);
    }
}
