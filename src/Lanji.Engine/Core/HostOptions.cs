using System.Reflection;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Core;

/// <summary>
/// What every host is told about the game it runs. The hosts add only their own seams (the headless frame step,
/// the desktop window) and turn these into the world's <see cref="RuntimeOptions"/>.
/// </summary>
public abstract record HostOptions
{
    /// <summary>Folder holding the asset store (the game's resources).</summary>
    public required string ResourcesRoot { get; init; }
    /// <summary>The user's persistent data folder; null: the host's default (headless: a temporary folder).</summary>
    public string? DataFolder { get; init; }
    /// <summary>The preferences file; null: the host's default.</summary>
    public string? PreferencesFile { get; init; }
    /// <summary>Assemblies whose component classes layouts and scenes may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();
    /// <summary>The wall clock; null: the host's default (headless: a fake clock at a fixed moment).</summary>
    public IClock? Clock { get; init; }
    /// <summary>Seed of the shared random generator; null: the host's default (headless: a fixed seed).</summary>
    public ulong? RandomSeed { get; init; }
}
