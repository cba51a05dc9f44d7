namespace Lanji.Engine.Routines;

/// <summary>Something a routine can wait for: a background load, a scene switch.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
