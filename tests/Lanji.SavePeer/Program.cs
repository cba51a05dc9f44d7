using System.Runtime.Serialization.Formatters.Binary;
using Lanji.TestSupport;

// Usage: SavePeer write <description.json> <file>   builds the described graph in this program's classes and
//                                                    writes it with the platform's serializer
//        SavePeer read <file> <description.json>    reads a file with the platform's serializer and describes it
// Then prints "已加载 <name>" for every assembly loaded, so a test can check the game's libraries never were.
var classes = typeof(玩家).Assembly;
var formatter = new BinaryFormatter { Binder = new ClassNameBinder(classes) };
switch (args)
{
    case ["write", var description, var file]:
        var graph = GraphDump.Rebuild(File.ReadAllText(description), classes);
        using (var stream = File.Create(file)) formatter.Serialize(stream, graph);
        break;
    case ["read", var file, var description]:
        object read;
        using (var stream = File.OpenRead(file)) read = formatter.Deserialize(stream);
        File.WriteAllText(description, GraphDump.Describe(read));
        break;
    default:
        Console.Error.WriteLine("SavePeer write <description.json> <file> | SavePeer read <file> <description.json>");
        return 2;
}
foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().OrderBy(a => a.GetName().Name, StringComparer.Ordinal))
    Console.WriteLine("已加载 " + assembly.GetName().Name);
return 0;
