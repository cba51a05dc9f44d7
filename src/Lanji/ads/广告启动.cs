using Lanji.Core;

namespace Lanji.Ads;

/// <summary>The start-up step that brings up the rewarded-video network, once per run.</summary>
public sealed class 广告启动 : 启动步骤
{
    public override void 执行() => RewardAdScript.单例.InitSDK();
}
