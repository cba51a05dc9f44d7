using System.Reflection;

namespace Lanji.Engine.Serialization;

/// <summary>Lets compiled record writers call the output method of a primitive directly.</summary>
internal interface IPrimitivePlan
{
    MethodInfo WriteMethod { get; }
}
