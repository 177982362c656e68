/// <summary>An item of a run (the shield, the start dash): it is on only once the server has taken its price.</summary>
public enum ItemState
{
    OFFERED = 0,
    /// <summary>Bought, the server's answer still on its way.</summary>
    ASKED = 1,
    ON = 2,
    /// <summary>Used up (the shield took a hit, the dash ended, the run ended).</summary>
    SPENT = 3,
}
