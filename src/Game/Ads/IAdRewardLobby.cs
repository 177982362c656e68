using Engine;

namespace Manager;

/// <summary>
/// What a doubled wheel prize needs of the lobby controller on "Out Game Canvas": the way back to the main screen
/// with the chosen skin's figure, as the wheel's own exit takes it.
/// </summary>
public interface IAdRewardLobby
{
    GameObject? mainPanel { get; }

    void SetSelectedCharacterEnable();
}
