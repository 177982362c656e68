using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Manager.InGame;

/// <summary>
/// The references the scene binds, by the names the scene and the tests use; each belongs to the part that shows
/// it (the HUD, the item cards, the pause dialog, the continue offer, the result, the notice).
/// </summary>
public partial class InGameUIManager
{
    public Text? goldText { get => hud.goldText; set => hud.goldText = value; }
    public Text? meterText { get => hud.meterText; set => hud.meterText = value; }
    public Image? scoreHead { get => hud.scoreHead; set => hud.scoreHead = value; }
    public Image? gameOverHead { get => hud.gameOverHead; set => hud.gameOverHead = value; }
    /// <summary>One head per skin index.</summary>
    public List<Sprite> heads => hud.heads;

    public Button? shieldButton { get => items.shieldButton; set => items.shieldButton = value; }
    public Button? boostButton { get => items.boostButton; set => items.boostButton = value; }
    public Button? reviveButton { get => items.reviveButton; set => items.reviveButton = value; }
    /// <summary>The prices on the item cards and the gold continue, written from the server's price list.</summary>
    public Text? shieldPriceLabel { get => items.shieldPriceLabel; set => items.shieldPriceLabel = value; }
    public Text? boostPriceLabel { get => items.boostPriceLabel; set => items.boostPriceLabel = value; }
    public Text? revivePriceLabel { get => items.revivePriceLabel; set => items.revivePriceLabel = value; }

    public GameObject? pausePanel { get => pause.pausePanel; set => pause.pausePanel = value; }
    /// <summary>The run controller shows it again when play resumes.</summary>
    public Button? pauseButton { get => pause.pauseButton; set => pause.pauseButton = value; }
    public Button? bgmToggle { get => pause.switches.bgmToggle; set => pause.switches.bgmToggle = value; }
    public Button? sfxToggle { get => pause.switches.sfxToggle; set => pause.switches.sfxToggle = value; }
    public Button? vibToggle { get => pause.switches.vibToggle; set => pause.switches.vibToggle = value; }
    /// <summary>The faces of the switches, one pair per switch, indexed by <see cref="BGM_TOGGLE"/> and its neighbours.</summary>
    public Sprite?[] onImage => pause.switches.onImage;
    public Sprite?[] offImage => pause.switches.offImage;

    public GameObject? continuePanel { get => continueOffer.continuePanel; set => continueOffer.continuePanel = value; }
    public Text? continueCounterLabel { get => continueOffer.continueCounterLabel; set => continueOffer.continueCounterLabel = value; }
    public Button? exitButton { get => continueOffer.exitButton; set => continueOffer.exitButton = value; }

    public GameObject? gameOverPanel { get => result.gameOverPanel; set => result.gameOverPanel = value; }
    public Image? resultBestScoreLabel { get => result.resultBestScoreLabel; set => result.resultBestScoreLabel = value; }
    public Text? resultScoreLabel { get => result.resultScoreLabel; set => result.resultScoreLabel = value; }
    public Text? resultGoldLabel { get => result.resultGoldLabel; set => result.resultGoldLabel = value; }
    public Button? x2Button { get => result.x2Button; set => result.x2Button = value; }

    public GameObject? noticePanel { get => notice.noticePanel; set => notice.noticePanel = value; }
    /// <summary>The notice's message; carries a <see cref="Util.LocalizedText"/>.</summary>
    public Text? noticeText { get => notice.noticeText; set => notice.noticeText = value; }
    /// <summary>The game's page in the store, opened by the update notice; a build setting the scene passes in.</summary>
    public string? storePageUrl { get => notice.storePageUrl; set => notice.storePageUrl = value; }
}
