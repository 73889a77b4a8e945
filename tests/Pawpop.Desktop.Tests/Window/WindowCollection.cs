namespace Pawpop.Desktop.Tests.Window;

/// <summary>Tests that open a game window: one at a time, since windows overlapping on the one virtual screen
/// spoil each other's screenshots.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
