namespace Lanji.Tests.Playthrough;

/// <summary>
/// What a player can do and see, and nothing more: press, drag, type, wait, and read what the screen shows. The
/// script plays only through this, so one script drives the headless game and the real window alike. Controls are
/// named as the game's layouts name them; "甲/乙" is the 乙 inside the shown 甲 (one control among list entries), and
/// "甲#2" the third shown 甲 (list entries that all carry one name), counted from the top layer down, depth first.
/// </summary>
public interface I玩家
{
    /// <summary>Moves onto the control, presses and releases; fails when it is not shown or something covers it.</summary>
    void 点击(string 控件);

    /// <summary>Presses on one control, moves onto another in small steps and releases there.</summary>
    void 拖动(string 从, string 到);

    /// <summary>Turns the wheel over the control: positive notches scroll up (towards the top of a list).</summary>
    void 滚动(string 控件, float 格数);

    /// <summary>Presses and releases a key, named as <c>Lanji.Engine.Input.Key</c> names it ("Return", "Escape", "D3").</summary>
    void 按键(string 键);

    /// <summary>Types text into whatever has the focus (a field the game focused, or one clicked before).</summary>
    void 输入(string 文字);

    /// <summary>Lets frames pass.</summary>
    void 过帧(int 帧数);

    /// <summary>Lets this much game time pass (at the game's normal pace).</summary>
    void 等(double 秒);

    /// <summary>Waits until the named panel or control is shown; false when it is not within the time.</summary>
    bool 等面板(string 面板, double 最多秒 = 10);

    /// <summary>The text shown on the control (its label, or the first label inside it), rich-text markup
    /// included since its colour is what the player sees; null when the control is not shown.</summary>
    string? 读文字(string 控件);

    /// <summary>Whether the control is shown.</summary>
    bool 看得见(string 控件);

    /// <summary>Whether the control is shown and can be pressed.</summary>
    bool 可用(string 控件);

    /// <summary>
    /// Starts the game again after it has quit (the title's 退出游戏), over the same saves, this long after by the wall
    /// clock (a player back the next day); a window that cannot move its clock starts at once.
    /// </summary>
    void 重新启动(TimeSpan 隔了);

    /// <summary>Keeps a picture of the screen under this name (nothing headless).</summary>
    void 截图(string 名);
}
