/*
 * Builds the daily climb pop-up's widgets in code and hands them to a DailyClimbPanel, which keeps
 * the references and receives the button presses. Fill is the entry point and works down the box,
 * calling Row for the list and the player's own line and PodiumCard for yesterday's cards; both
 * return a DailyRowView with the parts that take data later. Positions are fixed offsets from the
 * box's top, except for the two bottom buttons, which hang from its lower edge, so a change to one
 * height can push blocks into each other. Rows, cards, message and retry button start hidden,
 * while the coin starts visible.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// What the daily climb's pop-up holds under its title: the time to the next level on a blue pill, five lines of
/// today's best (place, the climber's cat, name, height), the player's own line in gold, yesterday's podium as
/// three cards, and at the bottom the ghosts switch beside the play button. The turning coin, the message and its
/// retry button share the middle of the list while it is empty.
/// </summary>
public static class DailyClimbScreen
{
    /// <summary>
    /// The fixed offsets are fitted to this height: the podium cards end at -1330 and the bottom
    /// buttons begin at -1360, which leaves 30 units between them.
    /// </summary>
    public static readonly Vector2 Size = new(940f, 1560f);

    private const float ROW_HEIGHT = 92f;
    private const float ROW_GAP = 10f;
    private const float ROW_WIDTH = 800f;
    private const float COUNTDOWN_Y = -200f;
    /// <summary>A heading's glyphs reach about 54 units below the top of its band (Hangul to the bottom of the em),
    /// so its band starts this far above the card under it.</summary>
    private const float HEADING_ABOVE = 64f;
    /// <summary>
    /// Comes to -256. The heading's band is 56 tall, so it ends at -312, just above the first row
    /// at -320.
    /// </summary>
    private const float TODAY_Y = LIST_TOP + HEADING_ABOVE;
    private const float LIST_TOP = -320f;
    private const float PODIUM_TITLE_Y = -1030f;
    private const float PODIUM_Y = -1160f;
    private const float CARD_WIDTH = 250f;

    /// <summary>
    /// Indexed by place from zero, for the list's first rows and the podium cards alike.
    /// </summary>
    private static readonly Color[] Podium = [Color.FromBytes(0xE0, 0x9A, 0x00), Color.FromBytes(0x7D, 0x8A, 0x99), Color.FromBytes(0xB8, 0x6B, 0x2E)];
    private static readonly Color OwnRow = Color.FromBytes(0xFF, 0xE3, 0x8A);
    private static readonly Color Card = new(1f, 0.97f, 0.9f, 1f);
    /// <summary>
    /// Anchored here, a negative y moves an element down from the box's top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Fills the pop-up's <paramref name="box"/> and binds it to <paramref name="panel"/>.</summary>
    public static void Fill(Transform box, ScreenArt art, DailyClimbPanel panel, Sprite ghostIcon, Sprite playIcon, IReadOnlyList<Sprite> heads)
    {
        // The panel's lists are appended to, here and for rows and podium below, so a second Fill
        // on the same panel would double their entries.
        panel.heads.AddRange(heads);

        var pill = Sliced("Countdown Pill", box, art.blue, 0f, Top, new Vector2(0f, COUNTDOWN_Y), new Vector2(640f, 96f));
        // The pill is lower than the 140-unit buttons, so its sprite's borders shrink in
        // proportion, to about 0.69.
        pill.borderScale = 96f / 140f;
        pill.raycastTarget = false;
        panel.countdownText = Label("Countdown", pill.transform, "", 44f, TextAnchor.MiddleCenter, Color.white, new Vector2(16f, 6f), new Vector2(-16f, 0f));
        Localized(Heading("Today Heading", box, TODAY_Y), "daily_today");

        for (var i = 0; i < DailyClimbPanel.ROW_COUNT; i++)
        {
            var row = Row($"Row {i + 1}", box, art, LIST_TOP - i * (ROW_HEIGHT + ROW_GAP));
            // Only the first three rows have a medal colour; from the fourth on the place stays in
            // Ink, and the check keeps the index within the array.
            if (i < Podium.Length) row.rankText!.color = Podium[i];
            panel.rows.Add(row);
        }
        // With five rows this gives -320 - 5 * 102 - 30 = -860. The own row then starts at -906,
        // its heading at -842, and the row ends at -998, clear of the podium heading at -1030.
        var ownY = LIST_TOP - DailyClimbPanel.ROW_COUNT * (ROW_HEIGHT + ROW_GAP) - 30f;
        var ownTop = ownY - 46f;
        Localized(Heading("Own Heading", box, ownTop + HEADING_ABOVE), "daily_your_best");
        panel.ownRow = Row("Own Row", box, art, ownTop);
        panel.ownRow.root!.GetComponent<Image>()!.color = OwnRow;

        Localized(Heading("Podium Heading", box, PODIUM_TITLE_Y), "daily_yesterday");
        // PodiumCard reads Podium[place] without a bounds check, so PODIUM must not exceed the
        // number of medal colours.
        for (var i = 0; i < DailyClimbPanel.PODIUM; i++)
            panel.podium.Add(PodiumCard(box, art, i));
        // Lies over the upper part of the cards' area, so it and the cards are meant to be shown
        // in turn.
        var noPodium = Label("No Podium", box, "", 40f, TextAnchor.MiddleCenter, Ink, new Vector2(60f, 0f), new Vector2(-60f, PODIUM_Y + 70f), 140f);
        Localized(noPodium, "daily_no_podium");
        panel.noPodium = noPodium.gameObject;
        noPodium.gameObject.SetActive(false);

        // Left active, unlike the message and the retry button, so the box starts out in its
        // waiting look.
        var spinner = Picture("Spinner", box, art.coin, Top, new Vector2(0f, LIST_TOP - 200f), new Vector2(150f, 150f), Middle);
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<Rotate>();
        panel.spinner = spinner.gameObject;
        var message = Label("Message", box, "", 44f, TextAnchor.MiddleCenter, Ink, new Vector2(60f, 0f), new Vector2(-60f, LIST_TOP - 40f), 280f);
        message.wordWrap = true;
        message.lineSpacing = 1.15f;
        panel.messageText = message;
        message.gameObject.SetActive(false);
        // Centred at -720 and 130 tall, its top is at -655, just under the message's band, which
        // ends at -640; both can show together.
        var retry = Sliced("Retry Button", box, art.green, 0f, Top, new Vector2(0f, LIST_TOP - 400f), new Vector2(440f, 130f));
        Picture("Retry Icon", retry.transform, art.restart, new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(76f, 76f), new Vector2(0f, 0.5f)).raycastTarget = false;
        Localized(Label("Retry Label", retry.transform, "", 50f, TextAnchor.MiddleCenter, Color.white, new Vector2(100f, 12f), new Vector2(-20f, 0f)), "retry");
        panel.retryButton = Press(retry.gameObject, panel.TappedRetryButton);
        retry.gameObject.SetActive(false);

        // Spans -405 to -105 from the centre and the play button -85 to 415, so widening either
        // eats into a gap of 20.
        var ghosts = Sliced("Ghosts Button", box, art.blue, 0f, new Vector2(0.5f, 0f), new Vector2(-255f, 130f), new Vector2(300f, 140f));
        Decoration("Ghost Icon", ghosts.transform, ghostIcon, new Vector2(0f, 0.5f), new Vector2(62f, 6f), new Vector2(84f, 84f));
        panel.ghostsLabel = Label("Ghosts Label", ghosts.transform, "", 36f, TextAnchor.MiddleCenter, Color.white, new Vector2(104f, 8f), new Vector2(-14f, 0f));
        // The panel gets the button's image and both sprites so it can swap the look; the face
        // starts as the blue one.
        panel.ghostsFace = ghosts;
        panel.onSprite = art.blue;
        panel.offSprite = art.gray;
        Press(ghosts.gameObject, panel.TappedGhostsButton);

        var play = Sliced("Daily Play Button", box, art.green, 0f, new Vector2(0.5f, 0f), new Vector2(165f, 130f), new Vector2(500f, 140f));
        Decoration("Play Icon", play.transform, playIcon, new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(84f, 84f));
        var playLabel = Label("Play Label", play.transform, "", 42f, TextAnchor.MiddleCenter, Color.white, new Vector2(110f, 10f), new Vector2(-20f, 0f));
        playLabel.wordWrap = true;
        Localized(playLabel, "daily_play");
        panel.playButton = Press(play.gameObject, panel.TappedPlayButton);
        panel.playButton.isDefaultSelection = true;
    }

    private static Text Heading(string name, Transform box, float y) =>
        Label(name, box, "", 40f, TextAnchor.MiddleLeft, Ink, new Vector2(70f, 0f), new Vector2(-70f, y), 56f);

    /// <summary>One line hanging <paramref name="y"/> below the box's top: place, the climber's cat, name and height.</summary>
    private static DailyRowView Row(string name, Transform box, ScreenArt art, float y)
    {
        // Placed by its centre, hence the half height: a y of -320 puts the centre at -366 and the
        // top edge at -320.
        var frame = Sliced(name, box, art.field, 40f, Top, new Vector2(0f, y - ROW_HEIGHT / 2f), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        frame.raycastTarget = false;
        var head = Decoration("Head", frame.transform, art.coin, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(76f, 76f));
        // Labels are set by insets from the row's sides. The rank's right inset of 690 leaves it
        // 16 to 110 from the left; it follows ROW_WIDTH, while the score's left inset of 520 does
        // not.
        var view = new DailyRowView
        {
            root = frame.gameObject,
            rankText = Label("Rank", frame.transform, "", 50f, TextAnchor.MiddleCenter, Ink, new Vector2(16f, 0f), new Vector2(-(ROW_WIDTH - 110f), 0f)),
            head = head,
            nameText = Label("Name", frame.transform, "", 42f, TextAnchor.MiddleLeft, Ink, new Vector2(214f, 0f), new Vector2(-250f, 0f)),
            scoreText = Label("Score", frame.transform, "", 44f, TextAnchor.MiddleRight, Ink, new Vector2(520f, 0f), new Vector2(-32f, 0f)),
        };
        frame.gameObject.SetActive(false);
        return view;
    }

    /// <summary>A card of yesterday's podium: the medal's colour on the place, the cat, the name and the height.</summary>
    private static DailyRowView PodiumCard(Transform box, ScreenArt art, int place)
    {
        // Place 0 stands left at -274, place 1 in the middle and place 2 right at 274; together
        // they span 798, nearly the rows' width.
        var x = (place - 1) * (CARD_WIDTH + 24f);
        var card = Sliced($"Podium {place + 1}", box, art.panel, PANEL_BORDER / 2f, Top, new Vector2(x, PODIUM_Y - 80f), new Vector2(CARD_WIDTH, 180f));
        card.color = Card;
        card.raycastTarget = false;
        var rank = Label("Rank", card.transform, "", 44f, TextAnchor.MiddleLeft, Podium[place], new Vector2(18f, 0f), new Vector2(-150f, -14f), 60f);
        var head = Decoration("Head", card.transform, art.coin, Top, new Vector2(20f, -50f), new Vector2(86f, 86f));
        var view = new DailyRowView
        {
            root = card.gameObject,
            rankText = rank,
            head = head,
            nameText = Label("Name", card.transform, "", 32f, TextAnchor.MiddleCenter, Ink, new Vector2(12f, 0f), new Vector2(-12f, -104f), 44f),
            scoreText = Label("Score", card.transform, "", 36f, TextAnchor.MiddleCenter, Ink, new Vector2(12f, 0f), new Vector2(-12f, -148f), 44f),
        };
        card.gameObject.SetActive(false);
        return view;
    }
}
