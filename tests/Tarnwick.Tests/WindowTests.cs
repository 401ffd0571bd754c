namespace Tarnwick.Tests;

/// <summary>
/// The tests that start an X server of their own run one at a time: two servers started together can pick
/// the same free display number, and the one that loses takes the other's socket for its own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowTests
{
    public const string Name = "Window";
}
