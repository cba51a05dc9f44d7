namespace Lanji.Core;

/// <summary>A plain-object singleton, created by its parameterless constructor at the first read of <see cref="单例"/>.</summary>
public class 普通单例<T> where T : class, new()
{
    protected static T? _单例;

    /// <summary>Has the instance been made (without making it)?</summary>
    public static bool 已存在 => _单例 != null;

    public static T 单例
    {
        get
        {
            if (_单例 == null)
            {
                T created;
                try { created = new T(); }
                catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException != null)
                {
                    // new T() goes through reflection; callers should see the constructor's own failure.
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                    throw;
                }
                // A constructor that read 单例 itself already stored an instance; the first one stays.
                if (_单例 == null)
                {
                    _单例 = created;
                    单例登记.登记(static () => _单例 = null);
                }
            }
            return _单例;
        }
    }
}
