namespace Lanji.Engine.Core;

/// <summary>
/// The one debug log. Lines are kept in memory until a file is opened (the game opens it once its
/// data folder exists), so nothing logged during start-up is lost.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Pending = new();
    private static readonly HashSet<string> OnceKeys = new();
    private static StreamWriter? _file;

    /// <summary>Extra listeners (console in the desktop host, capture in tests).</summary>
    public static event Action<string>? LineWritten;

    public static void Info(string message) => Write("信息", message);
    public static void Warn(string message) => Write("警告", message);
    public static void Error(string message) => Write("错误", message);

    /// <summary>Writes the line only the first time this key is seen (e.g. one line per missing asset).</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (Gate)
        {
            if (!OnceKeys.Add(key)) return;
        }
        Warn(message);
    }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            foreach (var line in Pending) _file.WriteLine(line);
            Pending.Clear();
        }
    }

    /// <summary>Closes the file and forgets everything; part of the engine's reset point.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            Pending.Clear();
            OnceKeys.Clear();
        }
    }

    private static void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            if (_file != null) _file.WriteLine(line);
            else if (Pending.Count < 10_000) Pending.Add(line);
        }
        LineWritten?.Invoke(line);
    }
}
