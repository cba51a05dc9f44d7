namespace Lanji.Tests.Playthrough;

/// <summary>The script with a partner: the team-up list, a friend request, the chat that settles the split, the farewell.</summary>
public sealed partial class 剧本
{
    private const string 合队 = "ok我们合队吧", 换人 = "不好意思,我换一个人", 道别 = "抱歉我要先走了,再见";

    /// <summary>The system's lines in the chat, oldest first.</summary>
    private List<string> 系统消息()
    {
        var list = new List<string>();
        for (int k = 0; k < 40; k++)
            if (玩家.读文字($"聊天窗口/系统提示#{k}") is { } text) list.Add(文字.去标记(text));
        return list;
    }

    /// <summary>The chat's answer buttons as they read now.</summary>
    private List<string> 选项()
    {
        var list = new List<string>();
        for (int k = 0; k < 10 && 玩家.读文字($"对话选项框/Text#{k}") is { } text; k++) list.Add(文字.去标记(text));
        return list;
    }

    /// <summary>
    /// From the dungeon's detail box: the players nearby, each in turn befriended and invited until one agrees a split
    /// and sets out. False when none would (the map is left open).
    /// </summary>
    private bool 组队出发()
    {
        if (!组队可用) return false;
        玩家.点击("副本详情/组队");
        必须(玩家.等面板("组队列表"), "组队没有打开列表");
        玩家.过帧(2);
        截图("组队");
        for (int k = 0; k < 12; k++)
        {
            var invite = $"组队列表/邀请组队#{k}";
            if (!玩家.看得见(invite)) break;
            if (!玩家.可用(invite)) continue;
            var name = 文字.去标记(玩家.读文字($"组队列表/名称#{k}"));
            if (玩家.看得见($"组队列表/申请好友#{k}"))
            {
                玩家.点击($"组队列表/申请好友#{k}");
                var answer = 文字.去标记(玩家.读文字($"组队列表/申请结果#{k}"));
                必须(answer is "对方同意" or "对方拒绝", $"申请好友的回答是“{answer}”");
                记($"向{name}申请好友：{answer}");
            }
            var team = 读看板();
            玩家.点击(invite);
            if (谈合队(name, team)) return true;
            if (!玩家.看得见("组队列表")) break;
        }
        玩家.点击("组队/返回");
        return false;
    }

    /// <summary>Talks with the invited player: joins, then takes the first way to set out; true once on the floor.</summary>
    private bool 谈合队(string name, 看板 before)
    {
        for (int turn = 0; turn < 12; turn++)
        {
            玩家.过帧(2);
            if (玩家.看得见("副本/层数")) return true;
            if (!玩家.看得见("对话")) return false;
            var options = 选项();
            if (options.Contains(合队))
            {
                截图("对话");
                玩家.点击($"对话选项框/{合队}");
                玩家.过帧(2);
                // The lent troops stand in the company but are not the player's: the status bar counts its own.
                相等(before.人数, 读看板().人数, $"和{name}合队之后状态栏上自己的人数");
                var joined = 系统消息().LastOrDefault(l => l.StartsWith("系统：合队完成", StringComparison.Ordinal))
                    ?? throw new 剧本失败($"和{name}合队之后对话里没有合队完成：{string.Join(" / ", 系统消息())}");
                记($"和{name}合队：{joined["系统：".Length..]}");
                continue;
            }
            var go = options.FirstOrDefault(o => o.Contains("出发", StringComparison.Ordinal));
            if (go != null)
            {
                玩家.点击($"对话选项框/{go}");
                必须(玩家.等面板("副本/层数"), "谈好了出发却没有到副本");
                必须(玩家.看得见("聊天"), "组队出征的副本上没有聊天按钮");
                return true;
            }
            if (options.Count == 0) 玩家.等(1);
        }
        throw new 剧本失败($"和{name}谈了十二回合还没谈完");
    }

    /// <summary>Before the way home: the farewell in the chat, if the partner is still along; its troops leave.</summary>
    private void 和队友道别()
    {
        if (!玩家.看得见("聊天")) return;
        var before = 读看板();
        玩家.点击("聊天");
        必须(玩家.等面板("对话"), "聊天没有打开对话");
        玩家.过帧(2);
        if (选项().Contains(道别))
        {
            玩家.点击($"对话选项框/{道别}");
            玩家.过帧(2);
            必须(!选项().Contains(道别), "道别之后还能再道别");
            相等(before.人数, 读看板().人数, "道别之后状态栏上自己的人数");
            记("和队友道别，回到单人");
        }
        else 记("队友已经先走了");
        if (玩家.看得见("对话/关闭")) 玩家.点击("对话/关闭");
        必须(玩家.等面板("副本/层数"), "关上对话没有回到副本");
    }
}
