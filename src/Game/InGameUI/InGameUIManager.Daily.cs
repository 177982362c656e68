using Engine;
using Engine.UI;
using Manager.OutGame;
using Model.Data;
using Model.ResponseModel;
using Util;

namespace Manager.InGame;

/// <summary>
/// A daily try over the run: its result says how the try ranks once the server has replayed it, and its restart
/// is the next try at the day's level.
/// </summary>
public partial class InGameUIManager
{
    /// <summary>The daily try this run plays; null for a plain run.</summary>
    public DailyTry? dailyTry;
    public readonly DailyResultLine dailyLine = new();
    public Text? resultDailyLabel { get => dailyLine.label; set => dailyLine.label = value; }

    /// <summary>The server's check of this daily try, once it has answered.</summary>
    public CheckResultResponse? dailyResult { get; private set; }

    private void DailyResultOpened()
    {
        if (dailyTry is null) return;
        dailyLine.Checking(LocalizedText.GameLanguage());
        if (_networkManager is null || _masterData?.Uid is null) dailyLine.Show(DailyResultLine.Verdict(dailyTry, null, LocalizedText.GameLanguage()));
    }

    private void DailyChecked(CheckResultResponse? answer)
    {
        if (dailyTry is null) return;
        dailyResult = answer;
        dailyLine.Show(DailyResultLine.Verdict(dailyTry, answer, LocalizedText.GameLanguage()));
        Debug.Log($"daily try checked: status {answer?.status}, height {answer?.score}, rank {answer?.rank}");
    }

    /// <summary>
    /// A restart of a daily try is another try at the day's level: the server deals it (with the ghosts as they
    /// stand now) before the run loads. False when there is no server to ask: the restart is a plain run then.
    /// </summary>
    private bool RestartDailyTry()
    {
        if (dailyTry is null || _masterData?.Uid is not { } uid || NetworkManager.Instance is not { } network || string.IsNullOrEmpty(network.BASE_URL))
            return false;
        var world = World.Current;
        var data = _masterData;
        _ = DailyClimbPanel.Deal(network.client, uid, DailyClimbPanel.GhostsOn).ContinueWith(task =>
        {
            var dealt = task.IsCompletedSuccessfully ? task.Result : null;
            world.MainThread.Post(() =>
            {
                data.PendingDailyTry = dealt;
                SceneManager.LoadScene(SceneNames.IN_GAME);
            });
        }, TaskScheduler.Default);
        return true;
    }
}
