namespace Lanji.Engine.Serialization;

/// <summary>Writes object graphs of registered record types as MS-NRBF streams.</summary>
public static class NrbfWriter
{
    /// <summary>
    /// Writes <paramref name="graph"/> (a record, array, list, dictionary or string) and everything it reaches.
    /// An object reachable along several paths is written once and referenced elsewhere, so cycles end.
    /// </summary>
    /// <exception cref="NrbfFormatException">The graph holds a type outside the registry or a value the format does not carry.</exception>
    public static void Write(Stream stream, object graph, NrbfTypeRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(registry);
        ValuePlan plan = registry.PlanFor(graph.GetType());
        if (plan.Kind == PlanKind.Primitive)
            throw new NrbfFormatException($"a {plan.TypeName} cannot be the root of a graph");
        using var output = new NrbfOutput(stream);
        new GraphWriter(output).WriteGraph(graph, plan);
        output.Flush();
    }
}
