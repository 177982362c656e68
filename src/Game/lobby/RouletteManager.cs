using Engine;

namespace Manager.OutGame;

/// <summary>
/// The reward wheel on "Roulette Panel". In this first form it keeps what the server's answers set (the angle to
/// turn, the prize, whether the spin button is locked); turning the wheel comes with the lobby.
/// </summary>
public class RouletteManager : Behaviour
{
    public int rewardGold;
    public bool isTimerRemained;

    public int requestedAngle { get; private set; }

    public void RotatingRoulette(int angle) => requestedAngle = angle;

    /// <summary>Locks the spin button unless a spin is available.</summary>
    public void EnableMiddleButton()
    {
        if (Model.Data.MasterData.Instance is { Roulette: true }) return;
        isTimerRemained = true;
    }
}
