using System.Numerics;
using Engine;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// What the leaderboard's pop-up holds under its title: ten lines of place, name and best height, and apart from
/// them the player's own line in gold. The turning coin, the message and its retry button share the middle of the
/// list while it is empty.
/// </summary>
public static class LeaderboardScreen
{
    private const float ROW_HEIGHT = 96f;
    private const float ROW_GAP = 10f;
    private const float ROW_WIDTH = 800f;
    /// <summary>Below the pop-up's title band.</summary>
    private const float LIST_TOP = -190f;

    /// <summary>Gold, silver and bronze for the first three places; the others in ink.</summary>
    private static readonly Color[] Podium = [Color.FromBytes(0xE0, 0x9A, 0x00), Color.FromBytes(0x7D, 0x8A, 0x99), Color.FromBytes(0xB8, 0x6B, 0x2E)];
    private static readonly Color OwnRow = Color.FromBytes(0xFF, 0xE3, 0x8A);

    /// <summary>Fills the pop-up's <paramref name="box"/> and binds it to <paramref name="panel"/>.</summary>
    public static void Fill(Transform box, ScreenArt art, LeaderboardPanel panel)
    {
        for (var i = 0; i < LeaderboardPanel.ROW_COUNT; i++)
        {
            var row = Row($"Row {i + 1}", box, art, LIST_TOP - i * (ROW_HEIGHT + ROW_GAP));
            if (i < Podium.Length) row.rankText!.color = Podium[i];
            panel.rows.Add(row);
        }
        panel.ownRow = Row("Own Row", box, art, LIST_TOP - LeaderboardPanel.ROW_COUNT * (ROW_HEIGHT + ROW_GAP) - 36f);
        panel.ownRow.root!.GetComponent<Image>()!.color = OwnRow;

        var spinner = Picture("Spinner", box, art.coin, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<Rotate>();
        panel.spinner = spinner.gameObject;
        panel.messageText = Band("Message", box, "", 46f, Ink, 120f, 300f);
        panel.messageText.wordWrap = true;
        panel.messageText.lineSpacing = 1.15f;
        panel.messageText.gameObject.SetActive(false);

        var retry = Sliced("Retry Button", box, art.green, 0f, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(480f, 140f));
        Picture("Retry Icon", retry.transform, art.restart, new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(80f, 80f), new Vector2(0f, 0.5f)).raycastTarget = false;
        Localized(Label("Retry Label", retry.transform, "", 54f, TextAnchor.MiddleCenter, Color.white, new Vector2(100f, 12f), new Vector2(-20f, 0f)), "retry");
        panel.retryButton = retry.gameObject.AddComponent<Button>();
        panel.retryButton.onClick.AddListener(panel.TappedRetryButton);
        retry.gameObject.SetActive(false);
    }

    /// <summary>One line hanging <paramref name="y"/> below the box's top: place, name and best height.</summary>
    private static LeaderboardRowView Row(string name, Transform box, ScreenArt art, float y)
    {
        var frame = Sliced(name, box, art.field, 40f, new Vector2(0.5f, 1f), new Vector2(0f, y - ROW_HEIGHT / 2f), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        frame.raycastTarget = false;
        var view = new LeaderboardRowView
        {
            root = frame.gameObject,
            rankText = Label("Rank", frame.transform, "", 52f, TextAnchor.MiddleCenter, Ink, new Vector2(20f, 0f), new Vector2(-(ROW_WIDTH - 130f), 0f)),
            nameText = Label("Name", frame.transform, "", 44f, TextAnchor.MiddleLeft, Ink, new Vector2(150f, 0f), new Vector2(-250f, 0f)),
            scoreText = Label("Score", frame.transform, "", 46f, TextAnchor.MiddleRight, Ink, new Vector2(560f, 0f), new Vector2(-36f, 0f)),
        };
        frame.gameObject.SetActive(false);
        return view;
    }
}
