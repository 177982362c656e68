/// <summary>Ownership state of a skin, numbered like a skin record's buy type.</summary>
public enum CharacterState
{
    OWNED = 0,
    NEED_AD = 1,
    NEED_GOLD = 2,
}
