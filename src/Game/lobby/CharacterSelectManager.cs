using Engine;

namespace Manager.OutGame;

/// <summary>
/// The skin browser on "Out Game Canvas", enabled by the lobby's skin button. In this form it shows the chosen
/// skin's figure when enabled, holds the advertisement cooldown the server reports and counts the purchase steps it
/// is asked for; browsing, buying and the advertisement skins come with the skin screen.
/// </summary>
public class CharacterSelectManager : Behaviour
{
    public bool isTimerRemained;
    public int timeStamp;

    /// <summary>The skin figures by position; the scene may share them with the lobby's main screen.</summary>
    public readonly List<GameObject> characterList = new();

    private int _index;

    public int skinIndexUpdates { get; private set; }
    public int goldShopButtonUpdates { get; private set; }

    /// <summary>The position being shown.</summary>
    public int index => _index;

    protected override void OnEnable()
    {
        _index = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        EnableCharacter(true);
    }

    /// <summary>Shows or hides the figure at the position being shown.</summary>
    public void EnableCharacter(bool enable)
    {
        if (_index >= 0 && _index < characterList.Count) characterList[_index].SetActive(enable);
    }

    /// <summary>Marks the skin on show as owned.</summary>
    public void UpdateSkinIndex() => skinIndexUpdates++;

    /// <summary>Redraws the skin screen's gold label.</summary>
    public void UpdateGoldShopButton() => goldShopButtonUpdates++;
}
