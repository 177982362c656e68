namespace Engine.Desktop.Tests;

/// <summary>The window tests take turns on one display, so no window covers another's pixels.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
