namespace Game.Tests;

/// <summary>The release's addresses as the test scenes set them, in a domain kept for examples.</summary>
internal static class ReleaseAddresses
{
    public const string STORE = "https://store.example.org/catclimb";
    public const string TERMS = "https://catclimb.example.org/terms";
}
