/*
 * Assembles the world that the lobby controllers are tested in and takes it down again. The
 * constructor fills the settings, makes the host, registers BuildLobby as the lobby scene, creates
 * the manager objects and only then loads the scene, so the controllers find their managers in
 * place. Tests act on the public fields and step frames through Pump or Settle until the canned
 * server's answers have been handled. Settings, clock, ads and log are the same objects the game
 * uses, so a test can change or read them at any time.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Ads;
using Game.Tests.Player;
using Manager;
using Manager.OutGame;
using Model.Data;
using Scenes;

namespace Game.Tests.Lobby;

/// <summary>
/// A headless lobby for the skin browser, the wheel and the quest board: the player state, a server client aimed at
/// a canned server (so a test sees every request and chooses every answer), the sound player, an advertising
/// service the test drives, and "Out Game Canvas" with the three controllers wired to bare labels and buttons.
/// The device's clock stands still at <see cref="utcNow"/> until a test moves it.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public readonly CannedServer server = new();
    public readonly HeadlessHost host;
    public readonly MemorySettingsStore settings = new();
    public readonly HeadlessApplication application;
    public readonly ScriptedAds ads = new();
    public readonly RecordingLog log = new();

    /// <summary>
    /// These stay null until BuildLobby assigns them during the constructor's scene load, so they
    /// are ready once the constructor returns.
    /// </summary>
    public GameObject canvas = null!, mainPanel = null!, goldShop = null!, wheelPanel = null!, wheelPicture = null!;
    public CharacterSelectManager browser = null!;
    public RouletteManager wheel = null!;
    public QuestBoard board = null!;
    public Text lobbyGold = null!;
    public readonly List<GameObject> figures = new();
    /// <summary>
    /// Counts the browser's goHome calls, which lead nowhere else in this fixture.
    /// </summary>
    public int homeCalls;

    public LobbyFixture(int gold = 0, string uid = "player-1", DateTime? utcNow = null, TimeSpan? localOffset = null,
        Action<MemorySettingsStore>? stored = null)
    {
        // Runs before the host exists, so whatever reads the settings on start already sees the
        // stored values.
        stored?.Invoke(settings);
        application = new HeadlessApplication
        {
            fixedUtcNow = utcNow ?? new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc),
            localOffset = localOffset ?? TimeSpan.Zero,
        };
        // The fixed seed makes random choices repeat from one test run to the next.
        host = new HeadlessHost(new EngineServices { random = new SeededRandom(7), settings = settings, application = application, log = log });
        host.world.Scenes.Register(SceneNames.OUT_GAME, BuildLobby);
        host.world.Build(() =>
        {
            var data = new GameObject("MasterData").AddComponent<MasterData>();
            data.Gold = gold;
            data.Uid = uid;
            // The server field is initialised before the constructor body runs, so its address is
            // already known here.
            new GameObject("NetworkManager").AddComponent<NetworkManager>().BASE_URL = server.baseUrl;
            new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = ads;
            SoundManagerPrefab.Ensure();
        });
        host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
        host.Step();
    }

    public MasterData data => MasterData.Instance!;
    /// <summary>
    /// No audio service is handed to the host above, so this relies on the host supplying a
    /// RecordingAudio; any other type would make the cast throw.
    /// </summary>
    public RecordingAudio audio => (RecordingAudio)host.world.Services.audio;
    /// <summary>
    /// Counts from the host's start, so a test interested in one step should compare the number
    /// before and after it.
    /// </summary>
    public int RewardSounds => audio.effects.oneShots.Count(s => s.clip.name == SoundManagerPrefab.REWARD);

    /// <summary>
    /// The getter can unwrap the nullable because the constructor always sets a fixed time. Setting
    /// it moves the clock that the game reads, without stepping a frame.
    /// </summary>
    public DateTime utcNow
    {
        get => application.fixedUtcNow!.Value;
        set => application.fixedUtcNow = value;
    }

    private void BuildLobby()
    {
        canvas = new GameObject(SceneNames.OUT_GAME_CANVAS);
        canvas.AddComponent<Canvas>();
        var lobby = canvas.AddComponent<OutGameUIManager>();
        lobbyGold = Label("Gold Label", canvas);
        lobbyGold.gameObject.AddComponent<GoldCounter>();
        lobby.goldLabel = lobbyGold;
        mainPanel = new GameObject("Main Panel", canvas.transform);
        goldShop = new GameObject("Gold Shop", canvas.transform);
        goldShop.SetActive(false);

        browser = canvas.AddComponent<CharacterSelectManager>();
        // Kept off while the scene loads; OpenSkins enables it when a test wants the screen.
        browser.enabled = false;
        browser.middleButton = new GameObject("Middle Button", canvas.transform).AddComponent<Button>();
        browser.middleButton.gameObject.AddComponent<Image>();
        browser.selectText = Localized("Select Text", browser.middleButton.gameObject);
        browser.goldText = Label("Gold Text", browser.middleButton.gameObject);
        browser.adText = Localized("Ad Text", browser.middleButton.gameObject);
        browser.timerText = Label("Timer Text", browser.middleButton.gameObject);
        browser.goldLabel = Label("Skin Gold", canvas);
        browser.nameLabel = Localized("Name", canvas);
        browser.goldShopPanel = goldShop;
        browser.goHome = () => homeCalls++;
        // One figure per skin, in order, so a position in the list is also the skin's index. They
        // start hidden, so a figure seen later was shown by the code under test.
        for (var i = 0; i < SkinsData.COUNT; i++)
        {
            var figure = new GameObject("Figure " + i, canvas.transform);
            figure.AddComponent<Image>();
            figure.SetActive(false);
            figures.Add(figure);
        }
        // The browser gets the same objects that the fixture keeps in figures, so tests see what
        // it shows or hides.
        browser.characterList.AddRange(figures);

        wheelPanel = new GameObject(SceneNames.ROULETTE_PANEL, canvas.transform);
        // Switched off before the RouletteManager is added, so the wheel starts out closed and a
        // test opens it by activating the panel.
        wheelPanel.SetActive(false);
        wheel = wheelPanel.AddComponent<RouletteManager>();
        wheelPicture = new GameObject("Wheel", wheelPanel.transform);
        wheel.rouletteObject = wheelPicture;
        wheel.earnButton = new GameObject("Earn", wheelPanel.transform).AddComponent<Button>();
        wheel.doubleButton = new GameObject("Double", wheelPanel.transform).AddComponent<Button>();
        wheel.closeButton = new GameObject("Close", wheelPanel.transform).AddComponent<Button>();
        wheel.middleButton = new GameObject("Spin", wheelPanel.transform).AddComponent<Button>();
        wheel.middleButtonLabel = Localized("Spin Label", wheel.middleButton.gameObject);
        wheel.middleButtonLabel.gameObject.GetComponent<Util.LocalizedText>()!.id = "spin";
        wheel.prizeLabel = Label("Prize", wheelPanel);
        // The wheel knows its lobby through an interface, so the small Home class can stand there
        // without the whole lobby.
        wheel.outGameUIManager = new Home(mainPanel);

        var questPanel = new GameObject(SceneNames.QUEST_PANEL, canvas.transform);
        board = questPanel.AddComponent<QuestBoard>();
        for (var i = 0; i < QuestBoard.SLOT_COUNT; i++)
        {
            var row = new GameObject("Quest " + i, questPanel.transform);
            // The board brings its own slot objects; the loop only fills their fields, so
            // SLOT_COUNT must not exceed the length of slots.
            var slot = board.slots[i];
            slot.title = Localized("Title", row);
            slot.reward = Label("Reward", row);
            slot.stamp = new GameObject("Stamp", row.transform);
            slot.stamp.SetActive(false);
            slot.bar = new GameObject("Bar", row.transform).AddComponent<Image>();
            slot.bar.type = ImageType.Filled;
            slot.progress = Label("Progress", row);
            slot.claim = new GameObject("Claim", row.transform).AddComponent<Button>();
        }
    }

    /// <summary>The lobby's way back from the wheel, as the wheel sees it.</summary>
    private sealed class Home(GameObject main) : IAdRewardLobby
    {
        public GameObject? mainPanel => main;
        /// <summary>
        /// Does nothing, as Home keeps no chosen figure to show.
        /// </summary>
        public void SetSelectedCharacterEnable() { }
    }

    private static Text Label(string name, GameObject parent) => new GameObject(name, parent.transform).AddComponent<Text>();

    /// <summary>
    /// Adds a LocalizedText next to the Text, for labels whose wording the game picks by id and
    /// language; Label alone serves for numbers.
    /// </summary>
    private static Text Localized(string name, GameObject parent)
    {
        var label = Label(name, parent);
        label.gameObject.AddComponent<Util.LocalizedText>();
        return label;
    }

    /// <summary>Opens the skin screen as the lobby's skin button does.</summary>
    public void OpenSkins()
    {
        // Enabling takes the place of the lobby's button, and the step lets the browser run a
        // frame before the test looks at it.
        browser.enabled = true;
        host.Step();
    }

    /// <summary>Steps frames, letting real time pass for the HTTP transfers, until the condition holds.</summary>
    public void Pump(Func<bool> condition, string what) => Waiting.Until(condition, host.Step, what);

    /// <summary>Steps until every request sent so far has been answered and handled.</summary>
    public void Settle() => Pump(() => NetworkManager.Instance!.pendingRequests == 0, "the server's answers");

    /// <summary>
    /// The query is lazy and reads the server's list when enumerated, so call Settle first and
    /// enumerate afterwards. Bodies arrive URL-escaped and are returned as plain text.
    /// </summary>
    public IEnumerable<string> Bodies(string path) =>
        server.requests.Where(r => r.path == path).Select(r => Uri.UnescapeDataString(r.bodyText));

    public void Dispose()
    {
        // The host goes first, so the client has stopped stepping before the server it talks to
        // closes.
        host.Dispose();
        server.Dispose();
    }
}
