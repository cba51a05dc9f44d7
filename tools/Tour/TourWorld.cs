namespace Lanji.Tools.Tour;

/// <summary>The game a screen needs: as shipped, or started over broken tables (the start-up error screen).</summary>
internal enum TourWorld
{
    Game,
    BrokenTables,
}
