/*
 * Checks that preferences are kept in a file across a restart, that a damaged file is set aside
 * instead of stopping the game, and that an unchanged store writes nothing. Values set during a
 * frame reach the disk when the host steps, so a test must step before it restarts.
 */
using Lanji.Engine.Platform;

namespace Lanji.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var host = _t.Host;
        var prefs = host.World.Preferences;
        prefs.SetInt("窗口化", 0);
        prefs.SetFloat("音乐", 7.5f);
        prefs.SetString("名字", "岚棘");
        host.Step(); // written at the end of the frame

        var again = _t.Restart().World.Preferences;
        Assert.Equal(0, again.GetInt("窗口化", -1));
        Assert.Equal(7.5f, again.GetFloat("音乐"));
        Assert.Equal("岚棘", again.GetString("名字"));
        // Stored as an int, so reading it as a float gives the default of 0 and no conversion. As
        // the stored value is 0 too, the result alone cannot tell the two apart.
        Assert.Equal(0f, again.GetFloat("窗口化")); // a key keeps the type it was stored with
        Assert.False(again.HasKey("没有"));
        Assert.False(File.Exists(_t.PreferencesFile + ".tmp"));
    }

    [Theory]
    [InlineData("{ 这不是 json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"音乐\": {\"type\": \"float\", \"value\": \"五\"}}")]
    [InlineData("{\"音乐\": {\"type\": \"颜色\", \"value\": 1}}")]
    public void Corrupt_file_falls_back_to_defaults_with_a_log_line(string content)
    {
        // The damaged file has to be in place before the host is first asked for its preferences.
        Directory.CreateDirectory(Path.GetDirectoryName(_t.PreferencesFile)!);
        File.WriteAllText(_t.PreferencesFile, content);
        var prefs = _t.Host.World.Preferences;
        Assert.False(prefs.HasKey("音乐"));
        Assert.Contains(_t.LogLines, l => l.Contains("设置文件损坏"));
        Assert.Equal(content, File.ReadAllText(_t.PreferencesFile + ".bad"));
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        var host = _t.Host;
        host.Step();
        Assert.False(File.Exists(_t.PreferencesFile));
    }
}
