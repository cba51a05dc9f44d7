namespace Lanji.Engine.Serialization;

/// <summary>Deep copies by writing a graph and reading it straight back.</summary>
public static class NrbfCopier
{
    [ThreadStatic] private static MemoryStream? t_buffer;

    /// <summary>
    /// A deep copy of <paramref name="source"/>: every field copied, nested records and collections included;
    /// nothing shared with the source; two references to one object inside the source become two references to
    /// one new object inside the copy.
    /// </summary>
    /// <exception cref="NrbfFormatException">The graph cannot be written or read back.</exception>
    public static T DeepCopy<T>(T source, NrbfTypeRegistry registry) where T : class
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(registry);
        // One buffer per thread; a copy started while another is under way (from a constructor) gets its own.
        MemoryStream buffer = t_buffer ?? new MemoryStream();
        t_buffer = null;
        try
        {
            buffer.SetLength(0);
            NrbfWriter.Write(buffer, source, registry);
            buffer.Position = 0;
            return (T)NrbfReader.Read(buffer, registry, source.GetType(), null);
        }
        finally
        {
            // Keep a modest buffer for the next copy; let a huge one go.
            if (buffer.Capacity <= 1 << 20) t_buffer = buffer;
        }
    }
}
