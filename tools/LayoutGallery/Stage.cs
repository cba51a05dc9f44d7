using System.Xml;
using Lanji.Engine.Desktop;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tools.LayoutGallery;

/// <summary>The canvas the gallery shows layouts on: the game's own "UI/画布" over a plain backdrop.</summary>
internal sealed class Stage
{
    private readonly DesktopHost _host;
    private readonly SceneObject _canvas, _layer;
    private SceneObject? _shown;

    public Stage(DesktopHost host)
    {
        _host = host;
        var canvas = _canvas = host.World.Assets.Load<SceneObject>("UI/画布") ?? throw new FileNotFoundException("找不到 UI/画布");
        var bottom = canvas.FindChild("底层")!;
        var backdrop = new SceneObject("背景");
        backdrop.SetParent(bottom);
        RectTransform.Of(backdrop).Stretch();
        backdrop.AddComponent<Image>().Color = Color.Parse("#2b2d35");
        _layer = canvas.FindChild("中层")!;
        // The pointer rests in a corner so no control shows a hover look by chance.
        host.World.Input.QueuePointer(new System.Numerics.Vector2(host.Screen.Size.Width - 1, host.Screen.Size.Height - 1));
    }

    /// <summary>Every layout under UI/ (the theme file is not one), in path order.</summary>
    public List<string> Layouts(string resources)
    {
        var list = new List<string>();
        foreach (var path in _host.World.Assets.List("UI", ".xml"))
            if (RootElement(Path.Combine(resources, path + ".xml")) == "Object" || RootElement(Path.Combine(resources, path + ".xml")) == "Use") list.Add(path);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static string RootElement(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        reader.MoveToContent();
        return reader.Name;
    }

    /// <summary>Shows one layout in the middle layer the way panels are shown; focuses its first input field so the caret shows.</summary>
    public SceneObject Show(string path)
    {
        if (_shown != null) SceneObject.Destroy(_shown);
        var obj = _host.World.Assets.Load<SceneObject>(path) ?? throw new FileNotFoundException(path);
        obj.SetParent(_layer);
        var rt = RectTransform.Of(obj);
        if (rt.AnchorMin != rt.AnchorMax) { rt.OffsetMax = default; rt.OffsetMin = default; }
        _shown = obj;
        obj.GetComponentInChildren<InputField>()?.Focus();
        return obj;
    }

    /// <summary>Takes the stage away again, for a window that goes on showing other things.</summary>
    public void Close() => SceneObject.Destroy(_canvas);
}
