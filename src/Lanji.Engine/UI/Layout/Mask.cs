using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Clips the object's descendants to its rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
}
