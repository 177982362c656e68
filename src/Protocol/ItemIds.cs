namespace Model.Protocol;

/// <summary>The items a run buys with gold, by the uid "/Item/itemUse" takes.</summary>
public static class ItemIds
{
    public const int SHIELD = 1000;
    public const int BOOST = 1001;
    /// <summary>The continue after a game over, paid with gold.</summary>
    public const int REVIVE = 1002;
}
