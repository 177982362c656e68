using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The daily climb's screen: today's best climbers of the day's one level, the player's place and best of the day,
/// yesterday's podium, the time to the next level (the next 00:00 UTC, by the device's UTC clock alone: the day
/// turns at the same moment for every player, wherever they are) and the play button, which has the server deal
/// the day's seed and the ghosts to race before the run starts. The board is read each time the screen opens and
/// again when the day turns while it is open.
/// </summary>
public class DailyClimbPanel : Behaviour
{
    public const int ROW_COUNT = 5;
    public const int PODIUM = 3;

    public GameObject? spinner;
    public Text? messageText;
    public Button? retryButton;
    public Text? countdownText;
    public Button? playButton;
    public Text? ghostsLabel;
    public Image? ghostsFace;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public GameObject? noPodium;
    public readonly List<DailyRowView> rows = new();
    public readonly List<DailyRowView> podium = new();
    public DailyRowView ownRow = new();
    /// <summary>Each skin's head, by its place in the catalogue.</summary>
    public readonly List<Sprite> heads = new();
    /// <summary>Starts the run once the try is dealt: the lobby's own way into a run, through the fader.</summary>
    public Action? play;

    public bool isLoading { get; private set; }
    public bool isStarting { get; private set; }
    /// <summary>The board on show, or null while loading or when it could not be read.</summary>
    public DailyBoardResponse? shownBoard { get; private set; }

    private int _generation;
    /// <summary>Bumped each time the screen closes: a try dealt for a screen closed meanwhile is not started.</summary>
    private int _openings;
    /// <summary>The device's UTC day when the board was last asked for.</summary>
    private long _loadedDay;
    private long _countdownSecond = -1;

    public static bool GhostsOn => Settings.GetInt(SettingsKeys.DAILY_GHOSTS, 1) == 1;

    /// <summary>Reads the board afresh; the lobby calls it each time the screen opens.</summary>
    public void Refresh()
    {
        ShowGhostsChoice();
        Load();
    }

    public void TappedRetryButton() => Load();

    public void TappedGhostsButton()
    {
        Settings.SetInt(SettingsKeys.DAILY_GHOSTS, GhostsOn ? 0 : 1);
        Settings.Save();
        ShowGhostsChoice();
    }

    /// <summary>Has the server deal today's level (and, with ghosts on, the runs to race), then starts the run.</summary>
    public void TappedPlayButton()
    {
        if (isStarting || Client() is not { } client || MasterData.Instance?.Uid is not { } uid) return;
        isStarting = true;
        if (playButton is not null) playButton.interactable = false;
        var opening = _openings;
        var world = World.Current;
        var withGhosts = GhostsOn;
        _ = Deal(client, uid, withGhosts).ContinueWith(task =>
        {
            var dealt = task.IsCompletedSuccessfully ? task.Result : null;
            world.MainThread.Post(() => Dealt(dealt, opening));
        }, TaskScheduler.Default);
    }

    /// <summary>Has the server deal a try at today's level, with the day's ghosts when <paramref name="withGhosts"/>; null when it deals none.</summary>
    public static async Task<DailyTry?> Deal(GameServerClient client, string uid, bool withGhosts)
    {
        var start = await client.DailyStart(new UidRequest(uid)).ConfigureAwait(false);
        if (start.body is not { status: Status.OK } dealt) return null;
        IReadOnlyList<DailyGhost> ghosts = [];
        if (withGhosts)
        {
            // A try goes on without its ghosts rather than not at all: they are company, not the point.
            var answer = await client.DailyGhosts(new UidRequest(uid)).ConfigureAwait(false);
            if (answer.body is { status: Status.OK } found && found.day == dealt.day) ghosts = found.ghosts ?? [];
        }
        return new DailyTry(dealt.day, dealt.seed, ghosts, string.IsNullOrEmpty(dealt.runid) ? null : dealt.runid);
    }

    private void Dealt(DailyTry? dealt, int opening)
    {
        isStarting = false;
        if (playButton is not null) playButton.interactable = true;
        if (opening != _openings || !gameObject.activeInHierarchy) return;
        if (dealt is null || MasterData.Instance is not { } data)
        {
            ShowMessage("daily_unreachable");
            retryButton?.gameObject.SetActive(true);
            return;
        }
        data.PendingDailyTry = dealt;
        play?.Invoke();
    }

    /// <summary>A screen that closes drops the answers it was waiting for.</summary>
    protected override void OnDisable()
    {
        _generation++;
        _openings++;
        isLoading = false;
        isStarting = false;
        if (playButton is not null) playButton.interactable = true;
    }

    protected override void Update()
    {
        var now = World.Current.Services.application.utcNow;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == _countdownSecond) return;
        _countdownSecond = second;
        if (countdownText is not null) countdownText.text = Countdown(now);
        // The day turned while the screen was open: yesterday's board is not today's. Asked once for the new day,
        // whatever day the answer names (a server whose day turns a moment later is not asked again every second).
        if (!isLoading && UtcDay(now) > _loadedDay) Load();
    }

    /// <summary>"New climb in 05:12:33": the time from <paramref name="utcNow"/> to the next 00:00 UTC.</summary>
    public static string Countdown(DateTime utcNow)
    {
        var left = utcNow.Date.AddDays(1) - utcNow;
        var clock = string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");
        return Resolve("daily_new_in").Replace("@@", clock, StringComparison.Ordinal);
    }

    public static long UtcDay(DateTime utcNow) => utcNow.Ticks / TimeSpan.TicksPerDay - DateTime.UnixEpoch.Ticks / TimeSpan.TicksPerDay;

    private static GameServerClient? Client() => NetworkManager.Instance is { } network && !string.IsNullOrEmpty(network.BASE_URL) ? network.client : null;

    private void Load()
    {
        shownBoard = null;
        isLoading = true;
        spinner?.SetActive(true);
        retryButton?.gameObject.SetActive(false);
        messageText?.gameObject.SetActive(false);
        foreach (var row in rows) row.root?.SetActive(false);
        foreach (var place in podium) place.root?.SetActive(false);
        noPodium?.SetActive(false);
        ownRow.root?.SetActive(false);
        var generation = ++_generation;
        _loadedDay = UtcDay(World.Current.Services.application.utcNow);
        if (Client() is not { } client || MasterData.Instance?.Uid is not { } uid)
        {
            Finished(null, generation);
            return;
        }
        // An answer for a screen that was closed (or reopened) meanwhile is dropped.
        var world = World.Current;
        _ = client.DailyBoard(new DailyBoardRequest(uid, ROW_COUNT)).ContinueWith(task =>
        {
            var board = task.IsCompletedSuccessfully && task.Result.body is { status: Status.OK } ok ? ok : null;
            world.MainThread.Post(() => Finished(board, generation));
        }, TaskScheduler.Default);
    }

    private void Finished(DailyBoardResponse? board, int generation)
    {
        if (generation != _generation || !gameObject.activeInHierarchy) return;
        isLoading = false;
        spinner?.SetActive(false);
        shownBoard = board;
        if (board is null)
        {
            ShowMessage("daily_unreachable");
            retryButton?.gameObject.SetActive(true);
            return;
        }
        var entries = board.entries ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var shown = i < entries.Count;
            rows[i].root?.SetActive(shown);
            if (shown) Fill(rows[i], entries[i]);
        }
        if (entries.Count == 0) ShowMessage("daily_empty");

        ownRow.root?.SetActive(true);
        Fill(ownRow, new DailyEntry(board.rank, board.name, board.best, Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0) + SkinCatalogue.FIRST));
        // Rank 0: no verified try today yet.
        if (board.rank == 0 && ownRow.scoreText is not null) ownRow.scoreText.text = Resolve("daily_no_try");

        var yesterday = board.yesterday ?? [];
        for (var i = 0; i < podium.Count; i++)
        {
            var shown = i < yesterday.Count;
            podium[i].root?.SetActive(shown);
            if (shown) Fill(podium[i], yesterday[i]);
        }
        noPodium?.SetActive(yesterday.Count == 0);
    }

    private void Fill(DailyRowView row, DailyEntry entry)
    {
        if (row.rankText is not null) row.rankText.text = entry.rank > 0 ? entry.rank.ToString(CultureInfo.InvariantCulture) : "-";
        if (row.nameText is not null) row.nameText.text = LeaderboardPanel.Shown(entry.name);
        if (row.scoreText is not null) row.scoreText.text = NumberFormat.Meter(entry.score);
        var skin = SkinCatalogue.Exists(entry.skin) ? entry.skin - SkinCatalogue.FIRST : 0;
        if (row.head is not null && skin < heads.Count) row.head.sprite = heads[skin];
    }

    private void ShowGhostsChoice()
    {
        var on = GhostsOn;
        if (ghostsLabel is not null) ghostsLabel.text = Resolve(on ? "ghosts_on" : "ghosts_off");
        if (ghostsFace is not null) ghostsFace.sprite = on ? onSprite : offSprite;
    }

    private void ShowMessage(string key)
    {
        if (messageText is null) return;
        messageText.gameObject.SetActive(true);
        messageText.text = Resolve(key);
    }

    private static string Resolve(string key) => LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
}
