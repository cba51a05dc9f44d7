using System.Reflection;
using Lanji.Engine.Audio;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Core;

/// <summary>What a host hands the world: where things are, and the seams that differ between hosts.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder holding the asset store (the game's resources).</summary>
    public required string ResourcesRoot { get; init; }
    /// <summary>The user's persistent data folder (the game adds its own sub-folder).</summary>
    public required string DataFolder { get; init; }
    /// <summary>The preferences file.</summary>
    public required string PreferencesFile { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IScreen Screen { get; init; } = new VirtualScreen();
    public IShell Shell { get; init; } = new RecordingShell();
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public ulong? RandomSeed { get; init; }
    /// <summary>Assemblies whose component classes templates may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();
    /// <summary>Headless: background loads wait for their file so they finish on the very next frame.</summary>
    public bool DeterministicLoads { get; init; }

    /// <summary>The platform's usual folders: data in the user's data folder, preferences in the config folder.</summary>
    public static (string data, string prefs) DefaultFolders(string gameName)
    {
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return (data, Path.Combine(config, gameName, "preferences.json"));
    }
}
