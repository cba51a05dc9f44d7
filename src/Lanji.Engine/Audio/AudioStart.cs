namespace Lanji.Engine.Audio;

/// <summary>A clip started on a voice: which, how loud, looping or not, and when (the back end's unscaled seconds).</summary>
public readonly record struct AudioStart(string Path, float Volume, bool Loop, double At);
