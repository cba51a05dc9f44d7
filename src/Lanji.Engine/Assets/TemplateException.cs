/*
 * Reports a template error; the message adds .xml to the path given without it.
 */
namespace Lanji.Engine.Assets;

public sealed class TemplateException : Exception
{
    public string AssetPath { get; }
    public int Line { get; }
    public TemplateException(string path, int line, string message) : base($"{path}.xml 第 {line} 行：{message}")
    {
        AssetPath = path;
        Line = line;
    }
}
