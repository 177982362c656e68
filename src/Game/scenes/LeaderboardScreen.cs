/*
 * Builds the leaderboard's object tree once and hands back the panel component that drives it.
 * Build creates the shade, puts the panel on it, then fills the panel's fields with the rows,
 * spinner, message and retry button it creates. Row makes each line hidden and returns a view of
 * its labels, so the panel has references to fill in and show later. Nothing here fetches or
 * writes scores.
 */
using System.Numerics;
using Device;
using Engine;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The leaderboard screen, hidden until the ranking button opens it: over a shade, the kit's panel with the title
/// and the board's icon, ten lines of place, name and best height, and apart from them the player's own line in
/// gold. The turning coin, the message and its retry button share the middle of the list while it is empty.
/// </summary>
public static class LeaderboardScreen
{
    public const string OBJECT_NAME = "Leaderboard Panel";
    private const float ROW_HEIGHT = 96f;
    private const float ROW_GAP = 10f;
    private const float ROW_WIDTH = 800f;
    /// <summary>
    /// Measured from the box's top edge, negative being downwards; rows follow every ROW_HEIGHT +
    /// ROW_GAP = 106 units, so their tops lie at -230, -336, -442 and so on.
    /// </summary>
    private const float LIST_TOP = -230f;

    /// <summary>Gold, silver and bronze for the first three places; the others in ink.</summary>
    private static readonly Color[] Podium = [Color.FromBytes(0xE0, 0x9A, 0x00), Color.FromBytes(0x7D, 0x8A, 0x99), Color.FromBytes(0xB8, 0x6B, 0x2E)];
    private static readonly Color OwnRow = Color.FromBytes(0xFF, 0xE3, 0x8A);

    public static LeaderboardPanel Build(Transform root, ScreenArt art, IGameServices? services)
    {
        var shade = ShadePanel(OBJECT_NAME, root);
        // The panel sits on the shade itself, so switching that one object on or off shows or
        // hides the whole screen.
        var panel = shade.AddComponent<LeaderboardPanel>();
        // May be null; it is passed on unchecked.
        panel.gameServices = services;
        var box = Sliced("Leaderboard Box", shade.transform, art.panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(940f, 1600f));
        Picture("Title Icon", box.transform, art.ranking, new Vector2(0.5f, 1f), new Vector2(-190f, -60f), new Vector2(110f, 110f), new Vector2(0.5f, 1f));
        Localized(Label("Title", box.transform, "", 84f, TextAnchor.UpperCenter, Ink, new Vector2(80f, 0f), new Vector2(0f, -64f), 110f), "rank");

        for (var i = 0; i < LeaderboardPanel.ROW_COUNT; i++)
        {
            var row = Row($"Row {i + 1}", box.transform, art, LIST_TOP - i * (ROW_HEIGHT + ROW_GAP), Color.white);
            // Only the first three indexes have a podium colour; later rows keep the ink that Row
            // gave them.
            if (i < Podium.Length) row.rankText!.color = Podium[i];
            // Rows are added from the top down, so the list index is the place minus one.
            panel.rows.Add(row);
        }
        // One row step past the list plus 40 units sets the player's line apart: with ten rows its
        // top is at -230 - 1060 - 40 = -1330.
        panel.ownRow = Row("Own Row", box.transform, art, LIST_TOP - LeaderboardPanel.ROW_COUNT * (ROW_HEIGHT + ROW_GAP) - 40f, OwnRow);

        var spinner = Picture("Spinner", box.transform, art.coin, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        spinner.gameObject.AddComponent<Rotate>();
        // Unlike the message and the retry button, the coin stays active, so it is visible as soon
        // as the shade is shown.
        panel.spinner = spinner.gameObject;
        panel.messageText = Band("Message", box.transform, "", 46f, Ink, 120f, 300f);
        panel.messageText.wordWrap = true;
        panel.messageText.lineSpacing = 1.15f;
        panel.messageText.gameObject.SetActive(false);

        var retry = Sliced("Retry Button", box.transform, art.green, 0f, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(480f, 140f));
        // The icon lets taps through to the button beneath it.
        Picture("Retry Icon", retry.transform, art.restart, new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(80f, 80f), new Vector2(0f, 0.5f)).raycastTarget = false;
        Localized(Label("Retry Label", retry.transform, "", 54f, TextAnchor.MiddleCenter, Color.white, new Vector2(100f, 12f), new Vector2(-20f, 0f)), "retry");
        panel.retryButton = retry.gameObject.AddComponent<Button>();
        panel.retryButton.onClick.AddListener(panel.TappedRetryButton);
        retry.gameObject.SetActive(false);

        // Anchor and pivot are both the top right corner, so the offset pushes the button 30 units
        // out over the box's edge.
        var close = Picture("Close Button", box.transform, art.round, Vector2.One, new Vector2(30f, 30f), new Vector2(130f, 130f), Vector2.One);
        Picture("Close Icon", close.transform, art.close, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(76f, 76f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        close.gameObject.AddComponent<Button>().onClick.AddListener(panel.TappedCloseButton);

        shade.SetActive(false);
        return panel;
    }

    /// <summary>One line hanging <paramref name="y"/> below the box's top: place, name and best height.</summary>
    private static LeaderboardRowView Row(string name, Transform box, ScreenArt art, float y, Color tint)
    {
        // The position is that of the row's centre, hence half the height is taken off: a top of
        // -230 gives -278.
        var frame = Sliced(name, box, art.field, 40f, new Vector2(0.5f, 1f), new Vector2(0f, y - ROW_HEIGHT / 2f), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        frame.color = tint;
        frame.raycastTarget = false;
        // As left and right insets of the 800-wide frame, the offsets give columns at 20-130,
        // 150-550 and 560-764; a new ROW_WIDTH moves the right edges of name and score, but not of
        // rank.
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
