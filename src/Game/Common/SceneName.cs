/// <summary>Target of a faded scene change.</summary>
public enum SceneName
{
    IN_GAME = 0,
    OUT_GAME = 1,
}
