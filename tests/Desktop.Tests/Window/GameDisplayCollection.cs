namespace Desktop.Tests.Window;

/// <summary>
/// The game's windows take turns on a display of their own: the engine's window tests may draw on the session's
/// display at the same time, and a window over the game's would take its clicks.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameDisplayCollection : ICollectionFixture<OwnDisplay>
{
    public const string Name = "game display";
}
