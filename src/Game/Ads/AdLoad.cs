namespace Manager;

/// <summary>Where the loading of the next rewarded advertisement stands.</summary>
public enum AdLoad
{
    LOADING = 0,
    LOADED = 1,
    FAILED = 2,
}
