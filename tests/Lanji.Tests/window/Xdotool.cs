using System.Diagnostics;
using System.Globalization;

namespace Lanji.Tests.Window;

/// <summary>xdotool (and other X clients) on the child's Xvfb display.</summary>
internal sealed class Xdotool(string display, string authority)
{
    public string Run(params string[] arguments) => Tool("xdotool", arguments);

    /// <summary>Any X client on that display; its output in a UTF-8 locale.</summary>
    public string Tool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.Environment["DISPLAY"] = display;
        if (authority.Length > 0) start.Environment["XAUTHORITY"] = authority;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(冒烟进程.等待上限))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', arguments)} 没有结束");
        }
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)}：退出码 {process.ExitCode}\n{stderr.Result}");
        return stdout.Result;
    }

    /// <summary>What an X client on that display prints, as bytes (a screen dump).</summary>
    public byte[] Bytes(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        if (authority.Length > 0) start.Environment["XAUTHORITY"] = authority;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        if (!process.WaitForExit(冒烟进程.等待上限))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', arguments)} 没有结束");
        }
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)}：退出码 {process.ExitCode}\n{stderr.Result}");
        return bytes.ToArray();
    }

    /// <summary>The window's top-left corner on the screen, as the X server has it.</summary>
    public (int X, int Y) WindowOrigin(string window)
    {
        var (x, y, _, _) = WindowGeometry(window);
        return (x, y);
    }

    /// <summary>The window's top-left corner on the screen and its size, as the X server has them.</summary>
    public (int X, int Y, int W, int H) WindowGeometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        int Value(string key) => int.Parse(values[key], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }
}
