using Engine.UI;
using Manager.OutGame;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;
using Util;

namespace Manager.InGame;

/// <summary>The result's lines about a daily try: the day's place, and whether the try beat the player's best of the day or passed a ghost.</summary>
public sealed class DailyResultLine
{
    public Text? label;

    /// <summary>While the server replays the try.</summary>
    public void Checking(string language) => Show(LocalizedText.Resolve(language, "daily_checking"));

    public void Show(string text)
    {
        if (label is null) return;
        label.gameObject.SetActive(true);
        label.text = text;
    }

    /// <summary>
    /// What the check of the try says: its place, then what it beat (the player's best of the day, the ghosts it
    /// passed) or the best it left standing; a try that was not verified, or whose day is over, says so instead.
    /// </summary>
    public static string Verdict(DailyTry daily, CheckResultResponse? answer, string language)
    {
        string Text(string key) => LocalizedText.Resolve(language, key);
        if (answer is not { status: Status.OK } checkedTry) return Text("daily_unverified");
        if (checkedTry.rank == 0) return Text("daily_day_over");
        var lines = Text("daily_rank").Replace("@@", checkedTry.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        lines += "\n" + (checkedTry.improved
            ? Text("daily_new_best")
            : Text("daily_not_best").Replace("@@", NumberFormat.Meter(checkedTry.best), StringComparison.Ordinal));
        // The player's own ghost is the best of the day: passing it is the new best, said above.
        var passed = daily.ghosts.Where(g => !g.mine && checkedTry.score > g.score).Select(g => LeaderboardPanel.Shown(g.name)).ToList();
        if (passed.Count > 0) lines += "\n" + Text("daily_beat_ghost").Replace("@@", string.Join(", ", passed), StringComparison.Ordinal);
        return lines;
    }
}
