namespace Lanji.Engine.Desktop;

/// <summary>The text of a game's tables and layouts (its CSV and XML resources), what its screens mostly show.</summary>
internal static class GameTexts
{
    public static string Read(string root)
    {
        var text = new System.Text.StringBuilder();
        // Digits, whatever the files hold: every screen shows numbers.
        text.Append("0123456789");
        foreach (var pattern in new[] { "*.csv", "*.xml" })
            foreach (var file in Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories))
            {
                try { text.Append(File.ReadAllText(file)); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        return text.ToString();
    }
}
