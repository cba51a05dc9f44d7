namespace Lanji.Core;

/// <summary>
/// Every singleton registers how to forget itself here, so the whole static world can be reset in one call
/// (each test starts from a clean game).
/// </summary>
public static class 单例登记
{
    private static readonly List<Action> Resets = new();

    internal static void 登记(Action reset) => Resets.Add(reset);

    internal static void 全部重置()
    {
        var resets = Resets.ToArray();
        Resets.Clear();
        foreach (var reset in resets) reset();
    }
}
