/*
 * Keeps what Number held when Awake ran, so tests can check template loading order.
 */
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests.Assets;

public sealed class Valued : Component
{
    public int Number;
    public string Label { get; set; } = "";
    public ValuedMode Mode;
    public int SeenInAwake = -1;
    protected internal override void Awake() => SeenInAwake = Number;
}
