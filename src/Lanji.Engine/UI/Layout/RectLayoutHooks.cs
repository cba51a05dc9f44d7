/*
 * Carries position and scale across a change of parent: the capture is taken under the old parent
 * and restored under the new one. It also tells the event system to forget destroyed objects.
 */
using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Keeps an object where it is on screen when it changes parent, if asked to.</summary>
internal sealed class RectLayoutHooks(UiModule module) : ISceneLayoutHooks
{
    private readonly record struct ScreenPlace(Vector2 Position, Vector2 Scale);

    public object? CaptureScreenRect(SceneObject obj) =>
        RectTransform.Find(obj) is { } rt ? new ScreenPlace(rt.Position, rt.WorldScale) : null;

    public void RestoreScreenRect(SceneObject obj, object captured)
    {
        if (RectTransform.Find(obj) is not { } rt || captured is not ScreenPlace place) return;
        var parentScale = rt.Parent?.WorldScale ?? Vector2.One;
        // World scale 2 under a parent of 0.5 needs local scale 4; a zero parent scale falls back
        // to 1 instead of dividing by zero.
        rt.LocalScale = new Vector2(parentScale.X == 0 ? 1 : place.Scale.X / parentScale.X, parentScale.Y == 0 ? 1 : place.Scale.Y / parentScale.Y);
        rt.Position = place.Position;
    }

    public void OnHierarchyChanged(SceneObject obj) { }

    public void OnDestroyed(SceneObject obj) => module.Events.Forget(obj);
}
