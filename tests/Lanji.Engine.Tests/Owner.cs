using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests;

/// <summary>A component with no behaviour, to own routines.</summary>
public sealed class Owner : Component { }
