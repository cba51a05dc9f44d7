using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>
/// A component singleton on its own scene object named after the class. The object survives scene changes;
/// if it is ever destroyed, the next read makes a fresh one.
/// </summary>
public class 继承单例<T> : Component where T : 继承单例<T>, new()
{
    protected static T? _单例;
    private static bool _登记过;

    public static T 单例
    {
        get
        {
            if (_单例 == null || _单例.IsDestroyed || _单例.Owner.IsDestroyed)
            {
                var obj = new SceneObject(typeof(T).Name) { SurvivesSceneChange = true };
                _单例 = obj.AddComponent<T>();
                if (!_登记过)
                {
                    _登记过 = true;
                    单例登记.登记(static () => { _单例 = null; _登记过 = false; });
                }
            }
            return _单例;
        }
    }
}
