namespace Lanji.Engine.Core;

/// <summary>An engine service that takes part in every frame (pointer events before updates, layout after them).</summary>
public interface IFrameSystem
{
    /// <summary>After input is read, before components update.</summary>
    void EarlyUpdate();
    /// <summary>After every update and routine, before destruction and drawing.</summary>
    void LateUpdate();
}
