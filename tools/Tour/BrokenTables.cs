using Lanji.Core;

namespace Lanji.Tools.Tour;

/// <summary>
/// Copies of two shipped tables that break the game's rules, laid over the resources the way the tests lay
/// theirs: more units naming a skill their class lacks than the screen lists, and a map without a rule set.
/// </summary>
internal static class BrokenTables
{
    /// <summary>Writes the broken copies under <paramref name="folder"/> (by asset path) and returns it.</summary>
    public static string Write(string folder)
    {
        var lines = Read("csv/兵种.csv").Split("\r\n");
        int broken = 0;
        for (int i = 1; i < lines.Length && broken < 数据内容错误.画面条数 + 3; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length < 14 || cells[^1] == "-1") continue;
            cells[^1] = "999";
            lines[i] = string.Join(',', cells);
            broken++;
        }
        Save(folder, "csv/兵种.csv", string.Join("\r\n", lines));
        Save(folder, "csv/出征.csv", Read("csv/出征.csv").Replace("1,幽暗林地,", "1,幽暗密林,"));
        return folder;
    }

    private static string Read(string asset) => File.ReadAllText(Path.Combine(游戏配置.资源目录, asset));

    private static void Save(string folder, string asset, string text)
    {
        var file = Path.Combine(folder, asset);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
