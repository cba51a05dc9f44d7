/*
 * Uses reflection to match a method by name, iterator return type and argument, then returns its
 * iterator for the caller to run.
 */
using System.Collections;
using System.Reflection;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Routines;

/// <summary>Finds a routine method declared on a component by its name (start-by-name).</summary>
internal static class RoutineMethods
{
    public static IEnumerator Invoke(Component owner, string methodName, object? value)
    {
        // Inherited methods are searched too, except private ones declared on a base class, which
        // GetMethods leaves out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = owner.GetType();
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            if (value == null && ps.Length == 0) return (IEnumerator)m.Invoke(owner, null)!;
            // A null value also fits a single reference-type parameter, which then receives null.
            if (ps.Length == 1 && (value == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(value)))
                return (IEnumerator)m.Invoke(owner, new[] { value })!;
        }
        throw new MissingMethodException($"组件 {type.Name} 没有可作为携程的方法 {methodName}");
    }
}
