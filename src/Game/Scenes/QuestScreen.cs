using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The quest board's box: two tabs under the title (the daily quests, the cumulative tracks) over their pages,
/// three rows on the daily page and two on the cumulative one. A row is a light card: what the quest asks at the
/// top left, the gold it pays beside a coin at the top right, the progress bar with its count along the bottom,
/// and at the right the claim button, under the stamp once the reward is taken. A row's sparkles burst when its
/// claim is paid.
/// </summary>
public sealed class QuestScreen
{
    private const float ROW_WIDTH = 840f;
    private const float ROW_HEIGHT = 210f;
    private const float ROW_STEP = 240f;
    /// <summary>The first row's middle above its page's middle; the page sits under the tabs, which sit under the title.</summary>
    private const float FIRST_ROW_Y = 240f;
    private const float TABS_Y = 350f;
    private const float PAGE_Y = -75f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Sprite _row, _green, _coin, _barBack, _barFill, _stamp, _tabOn, _tabOff, _sparkle;

    public QuestScreen()
    {
        _row = UiSprite("quest_row");
        _green = UiSprite("button_green");
        _coin = UiSprite("icon_gold");
        _barBack = UiSprite("progress_bg");
        _barFill = UiSprite("progress_fill");
        _stamp = UiSprite("quest_stamp");
        _tabOn = UiSprite("tab_on");
        _tabOff = UiSprite("tab_off");
        _sparkle = UiSprite("sparkle");
    }

    /// <summary>Fills the quest panel's <paramref name="box"/> and puts the board on <paramref name="panel"/>.</summary>
    public QuestBoard Build(GameObject panel, Transform box, OutGameUIManager ui)
    {
        var board = panel.AddComponent<QuestBoard>();
        var tabs = panel.AddComponent<TabPopUpManager>();
        string[] names = ["daily", "cumulative"];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var tab = Picture(names[i] + " Tab", box, _tabOff, Centre, new Vector2((i - 0.5f) * 300f, TABS_Y), new Vector2(280f, 120f), Centre);
            Localized(Label("Label", tab.transform, "", 50f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 14f), new Vector2(-10f, 0f)), names[i]);
            Press(tab.gameObject, () => tabs.TabClick(index));
            var page = Element(names[i] + " Page", box, Centre, new Vector2(0f, PAGE_Y), new Vector2(ROW_WIDTH, 760f), Centre);
            tabs.tabs.Add(page);
            tabs.buttonImages.Add(tab);
            tabs.idleSprite.Add(_tabOff);
            tabs.selectSprite.Add(_tabOn);
        }

        Action[] claims =
        [
            board.DidTappedDailyQuestZeroButton, board.DidTappedDailyQuestOneButton, board.DidTappedDailyQuestTwoButton,
            board.DidTappedTotalQuestZeroButton, board.DidTappedTotalQuestOneButton,
        ];
        for (var slot = 0; slot < QuestBoard.SLOT_COUNT; slot++)
        {
            var daily = slot < QuestBoard.HEIGHT_SLOT;
            var page = tabs.tabs[daily ? 0 : 1].transform;
            var y = FIRST_ROW_Y - (daily ? slot : slot - QuestBoard.HEIGHT_SLOT) * ROW_STEP;
            Row(page, slot, y, board.slots[slot], claims[slot]);
        }
        ui.questBoard = board;
        return board;
    }

    private void Row(Transform page, int slot, float y, QuestSlot quest, Action claim)
    {
        var row = Sliced("Quest " + slot, page, _row, 56f, Centre, new Vector2(0f, y), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        row.raycastTarget = false;
        var card = row.transform;

        quest.title = Label("Title", card, "", 44f, TextAnchor.MiddleLeft, Ink, new Vector2(40f, 0f), new Vector2(-420f, -28f), 70f);
        quest.title.gameObject.AddComponent<LocalizedText>();

        var reward = Element("Reward", card, new Vector2(1f, 1f), new Vector2(-330f, -62f), new Vector2(150f, 70f), Centre);
        Decoration("Coin", reward.transform, _coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 60f));
        quest.reward = Label("Reward Label", reward.transform, "", 44f, TextAnchor.MiddleLeft, Ink, new Vector2(66f, 0f), Vector2.Zero);

        // The bar, and its count in ink beside it where it reads on any fill.
        var bar = Sliced("Progress", card, _barBack, 0f, new Vector2(0f, 0f), new Vector2(210f, 58f), new Vector2(340f, 48f));
        bar.border = new SliceBorder(24f, 0f, 24f, 0f);
        bar.raycastTarget = false;
        var fill = Picture("Progress Fill", bar.transform, _barFill, Centre, Vector2.Zero, new Vector2(340f, 48f), Centre);
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        quest.bar = fill;
        // Room for the longest count, "83000/83000", between the bar and the claim button.
        var count = Element("Progress Count", card, new Vector2(0f, 0f), new Vector2(490f, 58f), new Vector2(200f, 60f), Centre);
        quest.progress = Label("Progress Label", count.transform, "0/0", 32f, TextAnchor.MiddleLeft, Ink, new Vector2(4f, 0f), Vector2.Zero);

        var button = Sliced("Claim Button", card, _green, 0f, new Vector2(1f, 0.5f), new Vector2(-140f, -8f), new Vector2(210f, 120f));
        button.borderScale = 120f / 140f;
        Localized(Label("Label", button.transform, "", 48f, TextAnchor.MiddleCenter, Color.white, new Vector2(8f, 6f), new Vector2(-8f, 0f)), "get");
        quest.claim = Press(button.gameObject, claim);
        quest.claim.interactable = false;

        var stamp = Decoration("Stamp", card, _stamp, new Vector2(1f, 0.5f), new Vector2(-140f, -4f), new Vector2(170f, 170f));
        stamp.transform.localRotationZ = 10f;
        stamp.gameObject.SetActive(false);
        quest.stamp = stamp.gameObject;

        var burst = Element("Sparkles", card, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), Vector2.Zero, Centre);
        quest.sparkle = SkinScreen.Sparkles(burst, _sparkle, 10, 200f);
    }
}
