namespace Lanji.Tools.Tour;

/// <summary>
/// One screen of the tour: the name under its picture, the layouts it shows (every panel layout must be named by
/// some screen), and how to reach its state through the game's own code: an iterator whose steps run on the
/// window's frames, each yielding how many frames to let pass before the next. The picture is taken once the
/// steps are done and the drawing has stopped changing.
/// </summary>
internal sealed record TourScreen(string Name, IReadOnlyList<string> Layouts, Func<TourGame, IEnumerable<int>> Reach)
{
    public TourWorld World { get; init; } = TourWorld.Game;

    /// <summary>
    /// Panels a player passes on the way here that the steps skip (the floor is reached from the world map, a fight
    /// from a floor): with <c>--first-use</c> what they read ahead is read, and given a player's pause, before the steps.
    /// </summary>
    public IReadOnlyList<string> Route { get; init; } = [];

    /// <summary>Never still (a running battle): taken as soon as the steps are done.</summary>
    public bool Moving { get; init; }

    public string FileName(int index) => $"{index + 1:00}-{Name}.png";
}
