using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Ads;

/// <summary>
/// On a control that offers a bonus for a video: usable only while a video is ready (and the panel's own
/// condition, if it sets one); while no video is ready its tip says why, and the panel's tip comes back after.
/// </summary>
public sealed class 视频控件 : Component
{
    /// <summary>What else the panel needs before the control may be used.</summary>
    public Func<bool>? 另有条件;

    private Button? _按钮;
    private Tooltip _提示 = null!;
    private string? _原提示;

    protected override void Awake()
    {
        _按钮 = Owner.GetComponent<Button>();
        _提示 = Owner.GetComponent<Tooltip>() ?? Owner.AddComponent<Tooltip>();
    }

    protected override void Update()
    {
        bool ready = RewardAdScript.单例.视频就绪;
        if (_按钮 != null) _按钮.Interactable = ready && (另有条件?.Invoke() ?? true);
        if (!ready && _提示.Text != RewardAdScript.未就绪提示)
        {
            _原提示 = _提示.Text;
            _提示.Text = RewardAdScript.未就绪提示;
        }
        else if (ready && _原提示 != null)
        {
            _提示.Text = _原提示;
            _原提示 = null;
        }
    }
}
