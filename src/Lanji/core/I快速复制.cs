namespace Lanji.Core;

/// <summary>
/// A record that can sometimes copy itself deeply without the object-graph format, which is much slower for
/// the thousands of units floor generation copies.
/// </summary>
public interface I快速复制
{
    /// <summary>A deep copy made without the format, or null when this instance needs the full copy.</summary>
    object? 快速复制();
}
