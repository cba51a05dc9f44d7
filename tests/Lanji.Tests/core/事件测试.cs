/*
 * Pins down how 事件.单例 adds, removes and raises handlers by name, with and without an argument.
 * xUnit builds a new instance for each test case, so each one starts its own harness and an empty
 * _calls list, and Dispose ends the harness afterwards. Handlers append a word to _calls when they
 * run, so the asserted sequence shows who ran, how often and in what order.
 */
using Lanji.Core;
using Lanji.Engine.Input;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 事件测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly List<string> _calls = new();
    public void Dispose() => _game.Dispose();

    private void 甲() => _calls.Add("甲");
    private void 乙() => _calls.Add("乙");

    [Fact]
    public void Raising_an_unknown_or_emptied_name_does_nothing()
    {
        事件.单例.触发事件("没人听");
        事件.单例.添加监听事件("属性", 甲);
        事件.单例.移除监听事件("属性", 甲);
        事件.单例.触发事件("属性");
        Assert.Empty(_calls);
        Assert.True(事件.单例.事件字典.ContainsKey("属性")); // the entry stays
    }

    [Fact]
    public void Added_twice_called_twice_and_removal_takes_the_last_occurrence()
    {
        事件.单例.添加监听事件("属性", 甲);
        事件.单例.添加监听事件("属性", 乙);
        事件.单例.添加监听事件("属性", 甲);
        事件.单例.触发事件("属性");
        Assert.Equal(new[] { "甲", "乙", "甲" }, _calls);

        _calls.Clear();
        // The handlers are 甲, 乙, 甲 here. Dropping the first 甲 would leave 乙, 甲, so the order
        // asserted below tells the two removals apart.
        事件.单例.移除监听事件("属性", 甲);
        事件.单例.触发事件("属性");
        Assert.Equal(new[] { "甲", "乙" }, _calls);
    }

    [Fact]
    public void Handler_removing_itself_runs_once_in_this_raise_and_never_again()
    {
        void 广告()
        {
            // Removes itself while the raise is still going through its handlers; 乙 behind it must
            // not be skipped.
            事件.单例.移除监听事件("广告", 广告);
            _calls.Add("奖励");
        }
        事件.单例.添加监听事件("广告", 广告);
        事件.单例.添加监听事件("广告", 乙);
        事件.单例.触发事件("广告");
        事件.单例.触发事件("广告");
        Assert.Equal(new[] { "奖励", "乙", "乙" }, _calls);
    }

    [Fact]
    public void Handler_added_during_a_raise_waits_for_the_next_raise()
    {
        void 添加者()
        {
            _calls.Add("添加者");
            事件.单例.添加监听事件("属性", 乙);
        }
        事件.单例.添加监听事件("属性", 添加者);
        事件.单例.触发事件("属性");
        Assert.Equal(new[] { "添加者" }, _calls);
    }

    /// <summary>
    /// The actions run only inside Assert.Throws, after the test has made 按下 an entry for Key.
    /// </summary>
    public static TheoryData<string, Action> KindMismatches => new()
    {
        { "parameterless add on a key entry", () => 事件.单例.添加监听事件("按下", () => { }) },
        { "other argument type", () => 事件.单例.添加监听事件<int>("按下", _ => { }) },
        { "parameterless raise", () => 事件.单例.触发事件("按下") },
        { "parameterless remove", () => 事件.单例.移除监听事件("按下", () => { }) },
    };

    [Theory]
    [MemberData(nameof(KindMismatches))]
    public void Using_a_name_with_another_kind_fails_and_changes_nothing(string _, Action misuse)
    {
        事件.单例.添加监听事件<Key>("按下", k => _calls.Add(k.ToString()));
        var ex = Assert.Throws<事件类型不符异常>(misuse);
        Assert.Contains("按下", ex.Message);
        // One W shows that the failed call neither removed the Key handler nor doubled it.
        事件.单例.触发事件("按下", Key.W);
        Assert.Equal(new[] { "W" }, _calls);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_there()
    {
        事件.单例.添加监听事件("属性", 甲);
        事件.单例.添加监听事件("属性", () => throw new InvalidOperationException("坏"));
        事件.单例.添加监听事件("属性", 乙);
        Assert.Throws<InvalidOperationException>(() => 事件.单例.触发事件("属性"));
        Assert.Equal(new[] { "甲" }, _calls);
    }
}
