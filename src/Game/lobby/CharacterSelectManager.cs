using Engine;

namespace Manager.OutGame;

/// <summary>
/// The skin browser on "Out Game Canvas". In this first form it holds the advertisement cooldown the server
/// reports and counts the purchase steps it is asked for; the browser's screen comes with the lobby.
/// </summary>
public class CharacterSelectManager : Behaviour
{
    public bool isTimerRemained;
    public int timeStamp;

    public int skinIndexUpdates { get; private set; }
    public int goldShopButtonUpdates { get; private set; }

    /// <summary>Marks the skin on show as owned.</summary>
    public void UpdateSkinIndex() => skinIndexUpdates++;

    /// <summary>Redraws the skin screen's gold label.</summary>
    public void UpdateGoldShopButton() => goldShopButtonUpdates++;
}
