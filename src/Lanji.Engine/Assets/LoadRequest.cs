using Lanji.Engine.Routines;

namespace Lanji.Engine.Assets;

/// <summary>A background load. It completes on a later frame than the one that asked for it, never within the call.</summary>
public sealed class LoadRequest : IPendingOperation
{
    internal LoadRequest(string path, Type kind, long frame)
    {
        Path = path;
        Kind = kind;
        RequestFrame = frame;
    }

    public string Path { get; }
    public Type Kind { get; }
    internal long RequestFrame { get; }
    internal Task<byte[]?>? Read { get; set; }
    /// <summary>A picture made (and prepared by the host) on the loading thread; replaces <see cref="Read"/>.</summary>
    internal Task<Sprite>? ReadSprite { get; set; }
    internal bool Arrived => (Read?.IsCompleted ?? true) && (ReadSprite?.IsCompleted ?? true);
    public bool IsDone { get; internal set; }
    /// <summary>The loaded asset (a fresh instance for a template), or null when missing or not of the asked kind.</summary>
    public object? Result { get; internal set; }
    internal Action<object?>? Completed { get; set; }
}
