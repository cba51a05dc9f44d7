using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Routines;

namespace Lanji.Engine.Scene;

/// <summary>
/// Named scenes are assets under "Scenes/": a file whose root <c>Scene</c> lists root objects. Switching destroys
/// every root that does not survive scene changes and builds the new scene's objects.
/// </summary>
public sealed class SceneManager
{
    public const string Folder = "Scenes/";
    private readonly Runtime _world;

    internal SceneManager(Runtime world) => _world = world;

    public string? ActiveScene { get; private set; }

    public void Load(string name)
    {
        var text = _world.Assets.Load<TextAsset>(Folder + name)
            ?? throw new FileNotFoundException($"找不到场景“{name}”（{Folder}{name}.xml）");
        Switch(name, text);
    }

    /// <summary>Loads the scene file in the background and switches on a later frame.</summary>
    public IPendingOperation LoadInBackground(string name)
    {
        var switched = new SceneSwitch();
        _world.Assets.LoadInBackground<TextAsset>(Folder + name, text =>
        {
            try
            {
                if (text == null) throw new FileNotFoundException($"找不到场景“{name}”（{Folder}{name}.xml）");
                Switch(name, text);
            }
            finally { switched.IsDone = true; }
        });
        return switched;
    }

    private void Switch(string name, TextAsset text)
    {
        var roots = _world.Assets.Templates.ParseRoots(Folder + name, text.Text, "Scene");
        _world.Graph.DestroySceneRoots();
        ActiveScene = name;
        foreach (var node in roots) TemplateInstantiator.Instantiate(node, _world);
    }

    private sealed class SceneSwitch : IPendingOperation
    {
        public bool IsDone { get; set; }
    }
}
