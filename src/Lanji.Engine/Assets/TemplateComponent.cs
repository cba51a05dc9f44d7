/*
 * Pairs a component class with member values, applied in list order.
 */
using System.Reflection;

namespace Lanji.Engine.Assets;

public sealed class TemplateComponent
{
    public required Type Type { get; init; }
    public required IReadOnlyList<(MemberInfo Member, object Value)> Values { get; init; }
}
