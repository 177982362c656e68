using System.Globalization;
using Engine;
using Engine.UI;
using Device;
using Model.ResponseModel;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The leaderboard screen the lobby's ranking button opens, on its pop-up: the best players with their best heights
/// and the player's own place, read from the game services each time it opens. A spinner turns while it loads; when the
/// board cannot be reached it says so and offers another try.
/// </summary>
public class LeaderboardPanel : Behaviour
{
    /// <summary>Lines of the board on the screen.</summary>
    public const int ROW_COUNT = 10;
    /// <summary>Shown in place of a name that looks like an e-mail address: the board never shows one.</summary>
    public const string HIDDEN_NAME = "Cat";

    public IGameServices? gameServices;
    public GameObject? spinner;
    public Text? messageText;
    public Button? retryButton;
    public readonly List<LeaderboardRowView> rows = new();
    public LeaderboardRowView ownRow = new();

    public bool isLoading { get; private set; }
    /// <summary>The page on show, or null while loading or when it could not be read.</summary>
    public LeaderboardTopResponse? shownPage { get; private set; }

    private int _generation;

    /// <summary>Reads the board afresh; the lobby calls it each time the screen opens.</summary>
    public void Refresh() => Load();

    public void TappedRetryButton() => Load();

    /// <summary>A screen that closes drops the answer it was waiting for.</summary>
    protected override void OnDisable()
    {
        _generation++;
        isLoading = false;
    }

    private void Load()
    {
        shownPage = null;
        isLoading = true;
        spinner?.SetActive(true);
        retryButton?.gameObject.SetActive(false);
        messageText?.gameObject.SetActive(false);
        foreach (var row in rows) row.root?.SetActive(false);
        ownRow.root?.SetActive(false);
        if (gameServices is not { isSignedIn: true } services)
        {
            Finished(null, _generation);
            return;
        }
        // An answer for a screen that was closed (or reopened) meanwhile is dropped.
        var generation = ++_generation;
        var world = World.Current;
        _ = services.LoadTopAsync(ROW_COUNT).ContinueWith(task =>
        {
            var page = task.IsCompletedSuccessfully ? task.Result : null;
            world.MainThread.Post(() => Finished(page, generation));
        }, TaskScheduler.Default);
    }

    private void Finished(LeaderboardTopResponse? page, int generation)
    {
        if (generation != _generation || !gameObject.activeInHierarchy) return;
        isLoading = false;
        spinner?.SetActive(false);
        shownPage = page;
        if (page is null)
        {
            ShowMessage("leaderboard_unreachable");
            retryButton?.gameObject.SetActive(true);
            return;
        }
        var entries = page.entries ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var shown = i < entries.Count;
            rows[i].root?.SetActive(shown);
            if (shown) Fill(rows[i], entries[i].rank, entries[i].name, entries[i].score);
        }
        if (entries.Count == 0) ShowMessage("leaderboard_empty");
        ownRow.root?.SetActive(true);
        Fill(ownRow, page.rank, page.name, page.score);
        // Rank 0: the player has no score on the board yet.
        if (page.rank == 0 && ownRow.scoreText is not null) ownRow.scoreText.text = Resolve("leaderboard_no_score");
    }

    private static void Fill(LeaderboardRowView row, int rank, string? name, int score)
    {
        if (row.rankText is not null) row.rankText.text = rank > 0 ? rank.ToString(CultureInfo.InvariantCulture) : "-";
        if (row.nameText is not null) row.nameText.text = Shown(name);
        if (row.scoreText is not null) row.scoreText.text = NumberFormat.Meter(score);
    }

    /// <summary>A name as the board shows it: never an e-mail address, whatever a server sends.</summary>
    public static string Shown(string? name) =>
        string.IsNullOrWhiteSpace(name) || name.Contains('@', StringComparison.Ordinal) ? HIDDEN_NAME : name;

    private void ShowMessage(string key)
    {
        if (messageText is null) return;
        messageText.gameObject.SetActive(true);
        messageText.text = Resolve(key);
    }

    private static string Resolve(string key) => LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
}
