/// <summary>Why a run ended.</summary>
public enum GameOverType
{
    LEFT = 0,
    RIGHT = 1,
    BOTTOM = 2,
    OBSTACLE = 3,
}
