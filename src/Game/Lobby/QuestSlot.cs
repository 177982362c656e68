using Engine;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>One row of the quest board, as the scene builds it: what it asks, what it pays, how far along, and its claim.</summary>
public sealed class QuestSlot
{
    /// <summary>Carries a <see cref="Util.LocalizedText"/>: the title is a key of the game's texts.</summary>
    public Text? title;
    public Text? reward;
    /// <summary>Shown once the reward has been taken.</summary>
    public GameObject? stamp;
    /// <summary>Filled from 0 to 1 as the quest nears its target.</summary>
    public Image? bar;
    public Text? progress;
    public Button? claim;
    /// <summary>Played over the row when its reward is paid.</summary>
    public SparkleBurst? sparkle;

    /// <summary>The reward is taken: no second claim, and the stamp says so.</summary>
    public void MarkClaimed()
    {
        if (claim is not null) claim.interactable = false;
        stamp?.SetActive(true);
    }
}
