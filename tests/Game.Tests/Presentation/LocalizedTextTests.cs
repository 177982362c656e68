/*
 * Pins the table of game texts and the component that writes them on labels. The first tests need
 * no world: they check the set of keys, the English and Korean texts, the fallback word and the
 * choice of language from a system name. The rest each open a HeadlessHost first, since Label
 * builds its object in World.Current, and then step the host, because a keyed text is written in
 * the start step and not when the component is added. Expected texts are literals, so a changed
 * wording in the table has to be changed here as well.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Util;

namespace Game.Tests.Presentation;

public class LocalizedTextTests
{
    /// <summary>
    /// From 3000 on the targets rise by 5000 up to 83000. Each number becomes a key, 100 giving
    /// achieve_meter_100, so a new target in the table needs its number here and a higher count in
    /// the key test.
    /// </summary>
    private static readonly int[] MeterQuests =
        { 100, 500, 1500, 3000, 8000, 13000, 18000, 23000, 28000, 33000, 38000, 43000, 48000, 53000, 58000, 63000, 68000, 73000, 78000, 83000 };

    /// <summary>
    /// From 3000 on these rise by 2000 up to 37000, a different step from the meter targets, so the
    /// two lists cannot share one rule.
    /// </summary>
    private static readonly int[] GoldQuests =
        { 300, 500, 1500, 3000, 5000, 7000, 9000, 11000, 13000, 15000, 17000, 19000, 21000, 23000, 25000, 27000, 29000, 31000, 33000, 35000, 37000 };

    /// <summary>
    /// The 118 keys that follow no number pattern. Their order is free because they are compared as
    /// a set, but the spelling must match the table exactly, upper and lower case included.
    /// </summary>
    private static readonly string[] FixedKeys =
    {
        "start_dash", "shield", "daily", "cumulative", "use_item_1", "play_game_3",
        "default", "korean", "unicorn", "witch", "coffee", "spacer", "rich", "student", "bee", "christmas",
        "garden", "snow", "beach", "park", "fantasy",
        "setting", "sfx", "bgm", "vib", "continue", "main", "ads", "get", "pause", "terms",
        "jump_score", "gain_gold", "roulette", "ad_skin_comment", "slide_theme", "rank", "skin_pack", "get_x2",
        "spin", "next_spin", "prize",
        "", "select", "3000",
        "notice_error_network", "notice_error_no_ad", "notice_error_fix", "notice_error_version", "notice_error_no_gold", "notice_error_purchase",
        "notice_error_server_start",
        "play", "best_score", "gold_shop", "free_gold", "free_gold_comment", "shop", "quest", "wheel", "account", "guest",
        "sign_in", "sign_out", "fullscreen", "on", "off", "language", "language_system", "language_korean", "language_english",
        "coming_soon",
        "loading", "email", "password", "save_account", "new_guest", "retry",
        "sign_in_account", "sign_in_guest", "sign_in_done", "sign_in_wrong_password", "sign_in_locked", "sign_in_no_server",
        "sign_in_account_unreadable", "sign_in_password_needed", "sign_in_invalid", "sign_in_taken", "sign_in_refused",
        "leaderboard_unreachable", "leaderboard_empty", "leaderboard_no_score",
        "daily_climb", "daily_new_in", "daily_today", "daily_your_best", "daily_no_try", "daily_yesterday", "daily_no_podium", "daily_empty", "daily_unreachable", "daily_play", "ghosts_on", "ghosts_off", "daily_rank", "daily_new_best", "daily_beat_ghost", "daily_not_best", "daily_checking", "daily_unverified", "daily_day_over", "ghost_you",
        "terms_open_browser", "terms_body", "notice_error_version_no_store", "fullscreen_unavailable", "new_best", "pause_on_focus",
    };

    /// <summary>
    /// Yields keys with the number written plainly, without a thousands mark: 1500 gives
    /// achieve_gold_1500, and achieve_gold_1,500 is a key the table does not know.
    /// </summary>
    private static IEnumerable<string> AllKeys =>
        MeterQuests.Select(n => $"achieve_meter_{n}").Concat(GoldQuests.Select(n => $"achieve_gold_{n}")).Concat(FixedKeys);

    /// <summary>
    /// Compares the table with the lists above in both directions, then reads each key through
    /// Resolve, so a key that exists but has a blank or fallback text fails too.
    /// </summary>
    [Fact]
    public void Both_languages_hold_exactly_the_game_keys_and_every_one_resolves()
    {
        var expected = AllKeys.ToHashSet();
        // 20 meter keys, 21 gold keys and 118 fixed ones make 159. The set drops duplicates, so a
        // key listed twice in place of another shows up here as a count that is too low.
        Assert.Equal(159, expected.Count);
        Assert.Equal(new[] { "en", "ko" }, LocalizedText.Translations.Keys.Order());
        foreach (var language in new[] { "en", "ko" })
        {
            var table = LocalizedText.Translations[language];
            // SetEquals fails for a key missing from the table and for an extra one in it, so a
            // text added to one language alone is caught.
            Assert.True(expected.SetEquals(table.Keys), $"{language}: keys differ from the game's keys");
            foreach (var key in expected)
            {
                var text = LocalizedText.Resolve(language, key);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language}/{key} is blank");
                // MISSING_TEXT is what an unknown key reads, so this tells a real text from the
                // fallback.
                Assert.NotEqual(LocalizedText.MISSING_TEXT, text);
            }
        }
    }

    /// <summary>
    /// Samples from both ends and the middle of the quest ranges, plus texts whose form matters to
    /// callers. Quest numbers stand ungrouped, 13000m and not 13,000m, and the marks callers
    /// replace, such as @@ and the 0 in 0/5, come back untouched.
    /// </summary>
    [Theory]
    [InlineData("achieve_meter_100", "To reach 100m", "100m 달성")]
    [InlineData("achieve_meter_13000", "To reach 13000m", "13000m 달성")]
    [InlineData("achieve_meter_68000", "To reach 68000m", "68000m 달성")]
    [InlineData("achieve_meter_83000", "To reach 83000m", "83000m 달성")]
    [InlineData("achieve_gold_300", "Get 300 G", "300G 획득")]
    [InlineData("achieve_gold_37000", "Get 37000 G", "37000G 획득")]
    [InlineData("default", "Korean Shorthair", "코숏냥이")]
    [InlineData("rich", "The Rich Cat", "토리펠 냥이")]
    [InlineData("cumulative", "Total", "누적")]
    [InlineData("bgm", "BGM", "BGM")]
    [InlineData("", "...", "...")]
    [InlineData("ad_skin_comment", "ADS 0/5", "광고 0/5회 시청")]
    [InlineData("slide_theme", "Slide theme", "밀어서 배경선택하기!")]
    [InlineData("notice_error_network",
        "The network connection is not smooth.\n(Please check the LTE / WI-FI network)",
        "네트워크 연결이 원활하지 않습니다.\n(LTE / WI-FI 망을 확인해주세요)")]
    [InlineData("notice_error_fix",
        "We're checking the service\nWe apologize for the inconvenience.\n\nDate : @@",
        "현재 서비스 점검중입니다.\n이용에 불편을 드려 죄송합니다.\n\n일시 : @@")]
    [InlineData("notice_error_version",
        "The game has been updated.\nWhen the pop-up ends, you will be taken to the update page.",
        "게임이 업데이트 되었습니다.\n팝업 종료 시 업데이트 페이지로 이동합니다.")]
    public void Keys_read_their_texts_in_each_language(string key, string english, string korean)
    {
        Assert.Equal(english, LocalizedText.Resolve("en", key));
        Assert.Equal(korean, LocalizedText.Resolve("ko", key));
    }

    /// <summary>
    /// Near misses that must not be rounded, trimmed or case-folded into a real key: 9000 lies
    /// between the targets 8000 and 13000, 88000 is one step past the last, 4000 lies between 3000
    /// and 5000, and "shield " ends in a space. Null takes the same path and does not throw.
    /// </summary>
    [Theory]
    [InlineData("achieve_meter_9000")]
    [InlineData("achieve_meter_88000")]
    [InlineData("achieve_gold_4000")]
    [InlineData("achieve_gold_1,500")]
    [InlineData("Shield")]
    [InlineData("shield ")]
    [InlineData(null)]
    public void Keys_outside_the_table_read_the_word_default_in_either_language(string? key)
    {
        // The fallback is the bare word "default". The key "default" is a different matter: it is
        // in the table and reads "Korean Shorthair" in English.
        Assert.Equal("default", LocalizedText.Resolve("en", key));
        Assert.Equal("default", LocalizedText.Resolve("ko", key));
    }

    /// <summary>
    /// The match ignores case and whatever follows the language part, so KO and ko_KR.UTF-8 both
    /// give ko, and in the list ko:en_US the first entry decides. A bare prefix test would not do:
    /// kok_IN also starts with "ko" and must give en. Null and unknown names fall to en.
    /// </summary>
    [Theory]
    [InlineData("ko", "ko")]
    [InlineData("KO", "ko")]
    [InlineData("ko_KR.UTF-8", "ko")]
    [InlineData("ko-KR", "ko")]
    [InlineData("ko:en_US", "ko")]
    [InlineData("Korean", "ko")]
    [InlineData("en", "en")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("ja", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("zh_CN", "en")]
    [InlineData("kok_IN", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("k", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void Korean_systems_choose_korean_and_every_other_english(string? systemLanguage, string expected) =>
        Assert.Equal(expected, LocalizedText.ChooseLanguage(systemLanguage));

    // ---- the component on a label ---------------------------------------------------------------------------

    private static (Text label, LocalizedText localized) Label(string sceneText, string? id, bool active = true)
    {
        // Needs a live HeadlessHost, as the object and its components go into the current world.
        var gameObject = new GameObject("Label");
        // Set before the components are added, so with active false they are created on an object
        // that is already hidden.
        gameObject.SetActive(active);
        Text label = null!;
        LocalizedText localized = null!;
        // The Text is added first because LocalizedText throws when its object has none. The scene
        // text and the id are both set inside the Build callback, as a loaded scene would have
        // them, before any frame runs.
        World.Current.Build(() =>
        {
            label = gameObject.AddComponent<Text>();
            label.text = sceneText;
            localized = gameObject.AddComponent<LocalizedText>();
            localized.id = id;
        });
        return (label, localized);
    }

    /// <summary>
    /// Goes from system name to language to text: ko_KR.UTF-8 chooses ko and skin_pack reads its
    /// Korean text, while ja falls to en and reads "Skins". An unknown key overwrites the scene
    /// text with the fallback word.
    /// </summary>
    [Theory]
    [InlineData("en", "pause", "Pause")]
    [InlineData("ko", "pause", "일시정지")]
    [InlineData("ko_KR.UTF-8", "skin_pack", "캐릭터 변경")]
    [InlineData("ja", "skin_pack", "Skins")]
    [InlineData("en", "", "...")]
    [InlineData("ko", "no_such_key", "default")]
    public void The_start_step_writes_the_text_of_the_key_in_the_system_language(string systemLanguage, string id, string expected)
    {
        using var host = new HeadlessHost();
        // Must come before Label, because the component settles its language when it is created.
        host.application!.systemLanguage = systemLanguage;
        var (label, _) = Label("scene text", id);
        // Adding the component leaves the label alone; the text changes in the step that follows.
        Assert.Equal("scene text", label.text);
        host.Step();
        Assert.Equal(expected, label.text);
    }

    /// <summary>
    /// A null id means "do not touch", unlike an unknown id, which writes the fallback word. Three
    /// frames are run so that a late write would be noticed as well.
    /// </summary>
    [Fact]
    public void A_label_without_a_key_keeps_its_scene_text()
    {
        using var host = new HeadlessHost();
        var (label, _) = Label("3", null);
        host.Step(3);
        Assert.Equal("3", label.text);
    }

    [Fact]
    public void The_language_is_chosen_when_an_element_is_created_and_kept()
    {
        using var host = new HeadlessHost();
        host.application!.systemLanguage = "ko";
        var (label, localized) = Label("", "main");
        // Changed after creation but before the start step, which shows that the start step uses
        // the kept language and does not ask the system again.
        host.application.systemLanguage = "en";
        host.Step();
        Assert.Equal("ko", localized.currentLanguage);
        Assert.Equal("메인으로", label.text);
        // Later lookups through the component use the kept language too: the system now says en,
        // yet the Korean text comes back.
        Assert.Equal("계속", localized.ResolveStringValue("continue"));
    }

    /// <summary>
    /// A notice sets the id and writes its own text before the first frame. The start step then
    /// finds an id it could resolve, and must still not put the raw text with @@ back over the
    /// caller's.
    /// </summary>
    [Fact]
    public void A_placeholder_the_caller_replaced_before_the_first_frame_survives_the_start_step()
    {
        // No system language is set, so the English ending checked below relies on the host's
        // default choosing en.
        using var host = new HeadlessHost();
        var (label, localized) = Label("", null);

        localized.id = "notice_error_fix";
        label.text = localized.ResolveStringValue("notice_error_fix").Replace("@@", "2026-12-24 06:00");
        host.Step(2);

        Assert.EndsWith("Date : 2026-12-24 06:00", label.text);
    }

    /// <summary>
    /// The same rule for a panel that starts hidden: a frame passes while it is inactive, then it
    /// is shown and written to in one go, and the frames that follow must not undo the write.
    /// </summary>
    [Fact]
    public void A_caller_that_shows_a_hidden_panel_then_writes_keeps_its_replacement()
    {
        using var host = new HeadlessHost();
        host.application!.systemLanguage = "ko";
        // The scene text equals the unreplaced Korean text, so the check at the end can pass only
        // if the caller's 3 survived.
        var (label, localized) = Label("광고 0/5회 시청", "ad_skin_comment", active: false);
        host.Step();

        label.gameObject.SetActive(true);
        localized.id = "ad_skin_comment";
        // Replace changes each 0 in the text, which works because this one holds a single 0: 0/5
        // becomes 3/5.
        label.text = localized.ResolveStringValue("ad_skin_comment").Replace("0", "3");
        host.Step(2);

        Assert.Equal("광고 3/5회 시청", label.text);
    }

    /// <summary>
    /// Both ways of reading a text, the start step and ResolveStringValue, hand out the marks as
    /// they stand, so a caller that forgets to replace them shows @@ to the player.
    /// </summary>
    [Fact]
    public void Resolving_keeps_placeholders_for_the_caller()
    {
        using var host = new HeadlessHost();
        var (label, localized) = Label("", "notice_error_fix");
        host.Step();
        Assert.EndsWith("Date : @@", label.text);
        Assert.Equal("ADS 0/5", localized.ResolveStringValue("ad_skin_comment"));
    }

    [Fact]
    public void A_localized_text_needs_a_label()
    {
        using var host = new HeadlessHost();
        var gameObject = new GameObject("No label");
        // The error comes out of AddComponent itself, with no step needed, and carries the
        // object's name so that the faulty scene object can be found.
        var error = Assert.Throws<InvalidOperationException>(() => gameObject.AddComponent<LocalizedText>());
        Assert.Contains("No label", error.Message);
    }
}
