namespace Lanji.Engine.Scene;

/// <summary>Lets the layout layer follow changes of the hierarchy without the scene knowing about rectangles.</summary>
public interface ISceneLayoutHooks
{
    object? CaptureScreenRect(SceneObject obj);
    void RestoreScreenRect(SceneObject obj, object captured);
    void OnHierarchyChanged(SceneObject obj);
    void OnDestroyed(SceneObject obj);
}
