/*
 * Checks a decoded save inside a headless game host that uses a throwaway data folder. Check
 * builds the host, loads the resources, collects log lines while Problem runs the check that fits
 * the root object, and then tears everything down. A failure to load the tables is not caught here
 * and reaches the caller.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;

namespace Lanji.Tools.SaveInspector;

/// <summary>
/// Runs the game's own load checks on a decoded file against the game's tables: what the game would refuse, and the
/// notes it would log (entries today's tables lack, entries they gained).
/// </summary>
public static class SaveChecker
{
    /// <summary>
    /// A null Problem means the file passed; Notes can hold lines in either case.
    /// </summary>
    public sealed record Result(string? Problem, IReadOnlyList<string> Notes);

    public static Result Check(SaveFile file, string resourcesRoot)
    {
        var data = Path.Combine(Path.GetTempPath(), "lanji-save-check-" + Guid.NewGuid().ToString("N"));
        var notes = new List<string>();
        void Note(string line) => notes.Add(line);
        try
        {
            游戏配置.重置静态世界();
            using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = resourcesRoot, DataFolder = data, ComponentAssemblies = 游戏配置.组件程序集 });
            _ = host.World;
            资源.单例.初始化资源();
            // Subscribed only after the resources are loaded, so lines logged during start-up do
            // not end up in the notes.
            Log.LineWritten += Note;
            try
            {
                return new Result(Problem(file), notes);
            }
            finally
            {
                Log.LineWritten -= Note;
            }
        }
        finally
        {
            // Runs after the host is disposed, since its using scope ends with the try block. A
            // folder that is missing or cannot be deleted does not replace the check's result.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The two checks report differently, one by throwing and the other by returning text; both
    /// become a message here, or null for a pass.
    /// </summary>
    private static string? Problem(SaveFile file)
    {
        switch (file.Root)
        {
            case 玩家 p:
                try
                {
                    存档检查.检查(p, file.Name);
                    return null;
                }
                catch (存档格式错误 e)
                {
                    return e.Message;
                }
            case 成就相关 a:
                return 存档检查.成就问题(a) is { } problem ? $"{file.Name}：{problem}" : null;
            default:
                return $"{file.Name}：根对象是 {file.Root.GetType().Name}，不是战役存档也不是成就文件";
        }
    }
}
