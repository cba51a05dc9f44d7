/*
 * Lets a template test set an enum property by name.
 */
namespace Lanji.Engine.Tests.Assets;

public enum ValuedMode { First, Second }
