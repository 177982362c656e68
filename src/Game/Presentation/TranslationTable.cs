/*
 * Builds the lookup from language and key to displayed text that the label code reads. Build fills
 * one dictionary per language, first with titles generated from the quest catalogue's targets,
 * then with the hand-written rows of Fixed, and freezes both under their language codes.
 * LocalizedText runs it from a static initializer and keeps the result, and its Resolve picks the
 * language first and the key second. Each entry goes through Add, which takes both languages at
 * once, so the two tables hold the same keys. An exception while building therefore surfaces at
 * the first use of LocalizedText's table and leaves no texts to show.
 */
using System.Collections.Frozen;
using System.Globalization;
using Model.Protocol;

namespace Util;

/// <summary>
/// Every text the game shows, in English and Korean. The quest titles follow one rule per track, so they are
/// generated from their milestones instead of being spelt out forty-one times.
/// </summary>
internal static class TranslationTable
{
    /// <summary>
    /// Outer key of the English table, and the code ChooseLanguage falls back to when the system is
    /// not Korean. The outer lookup is ordinal, so "EN" or "en-US" passed to Resolve would find no
    /// table and every key would read "default"; locale names have to go through ChooseLanguage
    /// first.
    /// </summary>
    public const string ENGLISH = "en";
    /// <summary>
    /// Outer key of the Korean table, and also the prefix ChooseLanguage looks for: it compares
    /// exactly the first two characters of the system's language with this value, ignoring case. A
    /// value of any other length would never match there, so "ko-KR" would end up English.
    /// LocalizedText.KOREAN repeats this constant.
    /// </summary>
    public const string KOREAN = "ko";

    /// <summary>Heights of the cumulative height quests, as the quest catalogue sets them.</summary>
    public static IEnumerable<int> MeterMilestones => QuestCatalogue.All.Where(QuestCatalogue.IsHeight).Select(QuestCatalogue.Target);

    /// <summary>Amounts of the gold quests: the daily one, then the cumulative track.</summary>
    public static IEnumerable<int> GoldMilestones =>
        QuestCatalogue.All.Where(q => q == QuestCatalogue.DAILY_GOLD || QuestCatalogue.IsGold(q)).Select(QuestCatalogue.Target);

    // Key, English, Korean.
    private static readonly (string key, string en, string ko)[] Fixed =
    {
        ("start_dash", "Start Dash", "스타트 대시"),
        ("shield", "Shield", "보호막"),
        ("daily", "Daily", "일일"),
        ("cumulative", "Total", "누적"),
        ("use_item_1", "Use item 1 time", "아이템 사용 1회"),
        ("play_game_3", "Play 3 Games", "게임 플레이 3회"),
        ("default", "Korean Shorthair", "코숏냥이"),
        ("korean", "Hanbok Cat", "한복 냥이"),
        ("unicorn", "Unicorn Cat", "유니콘 냥이"),
        ("witch", "Little Witch Cat", "꼬마마녀 냥이"),
        ("coffee", "Star Coffee Cat", "별다방 냥이"),
        ("spacer", "Spaceman Cat", "우주인 냥이"),
        ("rich", "The Rich Cat", "토리펠 냥이"),
        ("student", "Student Cat", "모범생 냥이"),
        ("bee", "Honeybee Cat", "꿀벌 냥이"),
        ("christmas", "Christmas Cat", "크리스마스 냥이"),
        ("garden", "Garden", "정원"),
        ("snow", "Snow", "스노우"),
        ("beach", "Beach", "해변가"),
        ("park", "Park", "놀이공원"),
        ("fantasy", "Fantasy", "판타지"),
        ("setting", "Setting", "설정"),
        ("sfx", "SFX", "효과음"),
        ("bgm", "BGM", "BGM"),
        ("vib", "VIB", "진동"),
        ("continue", "Continue", "계속"),
        ("main", "Main", "메인으로"),
        ("ads", "Ads", "광고시청"),
        ("get", "Get", "받기"),
        ("spin", "SPIN", "돌리기"),
        ("next_spin", "Next spin in", "다음 룰렛까지"),
        ("prize", "You won", "당첨!"),
        ("pause", "Pause", "일시정지"),
        ("terms", "Terms of use", "이용약관"),
        ("jump_score", "Score", "점프기록"),
        ("gain_gold", "Gold", "획득 골드"),
        ("roulette", "Lucky Roulette", "행운의 룰렛"),
        ("ad_skin_comment", "ADS 0/5", "광고 0/5회 시청"),
        ("slide_theme", "Slide theme", "밀어서 배경선택하기!"),
        ("rank", "Rank", "랭킹"),
        ("skin_pack", "Skins", "캐릭터 변경"),
        ("get_x2", "Get X2", "x2배 받기"),
        ("", "...", "..."),
        ("select", "SELECT", "SELECT"),
        ("3000", "3000", "3000"),
        ("play", "PLAY", "게임 시작"),
        ("best_score", "Best", "최고 기록"),
        ("new_best", "NEW BEST!", "신기록!"),
        ("gold_shop", "Gold Shop", "골드 상점"),
        ("free_gold", "Free Gold", "무료 골드"),
        ("free_gold_comment", "Watch an ad for 100 gold, once a day", "광고를 보고 100골드 받기 (하루 1회)"),
        ("shop", "Shop", "상점"),
        ("quest", "Quests", "퀘스트"),
        ("wheel", "Roulette", "룰렛"),
        ("account", "Account", "계정"),
        ("guest", "Guest", "게스트"),
        ("sign_in", "Sign in", "로그인"),
        ("sign_out", "Sign out", "로그아웃"),
        ("fullscreen", "Fullscreen", "전체 화면"),
        ("fullscreen_unavailable", "N/A", "불가"),
        ("pause_on_focus", "Auto pause", "자동 일시정지"),
        ("on", "ON", "켜기"),
        ("off", "OFF", "끄기"),
        ("language", "Language", "언어"),
        ("language_system", "System", "시스템"),
        ("language_korean", "한국어", "한국어"),
        ("language_english", "English", "English"),
        ("coming_soon", "Coming soon", "준비 중"),
        ("loading", "Loading", "불러오는 중"),
        ("email", "E-mail", "이메일"),
        ("password", "Password", "비밀번호"),
        ("save_account", "Keep my progress", "계정 저장"),
        ("new_guest", "New guest", "새 게스트"),
        ("retry", "Try again", "다시 시도"),
        ("sign_in_account", "Signed in as @@.\nSign in to another account below.", "@@ 계정으로 로그인되어 있습니다.\n다른 계정으로 로그인할 수 있습니다."),
        ("sign_in_guest",
            "You are playing as a guest.\nGive an e-mail and a password to keep your progress on any computer.",
            "게스트로 플레이 중입니다.\n이메일과 비밀번호를 등록하면 어느 컴퓨터에서나 이어서 할 수 있습니다."),
        ("sign_in_done", "Signed in as @@.", "@@ 계정으로 로그인했습니다."),
        ("sign_in_wrong_password", "That e-mail and password do not match.\nCheck them and try again.", "이메일 또는 비밀번호가 맞지 않습니다.\n확인 후 다시 시도해주세요."),
        ("sign_in_locked",
            "Too many wrong passwords: this account is locked for a while.\nPlease try again later.",
            "비밀번호를 여러 번 잘못 입력하여 계정이 잠시 잠겼습니다.\n잠시 후 다시 시도해주세요."),
        ("sign_in_no_server",
            "The game server cannot be reached.\nCheck the connection and try again.",
            "게임 서버에 연결할 수 없습니다.\n연결을 확인한 후 다시 시도해주세요."),
        ("sign_in_account_unreadable",
            "Your saved account could not be read; the file was kept as @@.\nSign in with your e-mail and password, or start as a new guest.",
            "저장된 계정을 읽을 수 없어 파일을 @@(으)로 보관했습니다.\n이메일과 비밀번호로 로그인하거나 새 게스트로 시작하세요."),
        ("sign_in_password_needed", "Please sign in again with your password.", "비밀번호로 다시 로그인해주세요."),
        ("sign_in_invalid",
            "Enter an e-mail address and a password of at least 8 characters.",
            "이메일 주소와 8자 이상의 비밀번호를 입력해주세요."),
        ("sign_in_taken", "That e-mail already has an account.\nSign in to it instead.", "이미 계정이 있는 이메일입니다.\n그 계정으로 로그인해주세요."),
        ("sign_in_refused", "The sign-in was refused. Please try again later.", "로그인이 거절되었습니다. 잠시 후 다시 시도해주세요."),
        ("leaderboard_unreachable",
            "The leaderboard cannot be reached right now.\nCheck the connection and try again.",
            "지금은 랭킹을 불러올 수 없습니다.\n연결을 확인한 후 다시 시도해주세요."),
        ("leaderboard_empty", "No scores yet.\nBe the first to climb!", "아직 기록이 없습니다.\n첫 번째로 올라가 보세요!"),
        ("leaderboard_no_score", "No score yet", "기록 없음"),
        ("daily_climb", "Daily climb", "오늘의 등반"),
        ("daily_new_in", "New climb in @@", "새 등반까지 @@"),
        ("daily_today", "Today's top climbers", "오늘의 최고 등반가"),
        ("daily_your_best", "Your best today", "오늘 내 최고 기록"),
        ("daily_no_try", "No climb yet", "아직 기록 없음"),
        ("daily_yesterday", "Yesterday's podium", "어제의 시상대"),
        ("daily_no_podium", "Nobody climbed yesterday's level.", "어제 레벨은 아무도 오르지 않았어요."),
        ("daily_empty", "Nobody has climbed today's level yet.\nBe the first!", "아직 아무도 오늘의 레벨을 오르지 않았어요.\n첫 번째가 되어 보세요!"),
        ("daily_unreachable",
            "Today's climb cannot be reached right now.\nCheck the connection and try again.",
            "지금은 오늘의 등반을 불러올 수 없습니다.\n연결을 확인한 후 다시 시도해주세요."),
        ("daily_play", "Climb today's level", "오늘의 레벨 오르기"),
        ("ghosts_on", "Ghosts ON", "고스트 켜짐"),
        ("ghosts_off", "Ghosts OFF", "고스트 꺼짐"),
        ("daily_rank", "Today's rank: @@", "오늘의 순위: @@위"),
        ("daily_new_best", "New best of the day!", "오늘의 최고 기록 경신!"),
        ("daily_beat_ghost", "You passed @@!", "@@ 고스트를 앞질렀어요!"),
        ("daily_not_best", "Your best today stays @@.", "오늘 최고 기록은 @@ 그대로예요."),
        ("daily_checking", "Checking your climb...", "등반 기록을 확인하는 중..."),
        ("daily_unverified", "This climb could not be verified, so it does not rank.", "이 등반은 확인되지 않아 순위에 오르지 않아요."),
        ("daily_day_over", "That day's climb is over: it does not rank.", "그날의 등반이 끝나 순위에 오르지 않아요."),
        ("ghost_you", "You", "나"),
        ("notice_error_network",
            "The network connection is not smooth.\n(Please check the LTE / WI-FI network)",
            "네트워크 연결이 원활하지 않습니다.\n(LTE / WI-FI 망을 확인해주세요)"),
        ("notice_error_no_ad",
            "Failed to load ad.\nPlease try again in a few minutes",
            "광고 불러오기에 실패하였습니다.\n잠시 후 다시 시도해주세요"),
        ("notice_error_fix",
            "We're checking the service\nWe apologize for the inconvenience.\n\nDate : @@",
            "현재 서비스 점검중입니다.\n이용에 불편을 드려 죄송합니다.\n\n일시 : @@"),
        ("notice_error_no_gold",
            "Not enough gold.\nYour gold has not been touched.",
            "골드가 부족합니다.\n골드는 그대로 남아 있습니다."),
        ("notice_error_purchase",
            "The item could not be bought.\nYour gold has not been touched. Please try again.",
            "아이템을 구매하지 못했습니다.\n골드는 그대로 남아 있습니다. 다시 시도해주세요."),
        ("notice_error_server_start",
            "The game's own server could not start, so nothing is saved for now.\nYour account is kept as it was.\n\nWhat went wrong is in the log:\n@@",
            "게임 서버를 시작하지 못해 지금은 진행 상황이 저장되지 않습니다.\n계정은 그대로 보관됩니다.\n\n원인은 로그에서 확인할 수 있습니다:\n@@"),
        ("terms_open_browser", "Open in browser", "브라우저에서 열기"),
        ("terms_body",
            "These terms apply to Cat Climb, the game you are playing, and to its game server.\n\n"
            + "1. The game. Cat Climb is free to play. You may play it for your own enjoyment on any computer you use.\n\n"
            + "2. Your account. On its first start the game makes a guest account for you. You may give it an e-mail address and a password to keep your progress on another computer. Keep your password to yourself: the game asks for it only on its own account screen.\n\n"
            + "3. Gold, skins and prizes exist only inside the game. They have no value in money and cannot be sold, exchanged or paid out.\n\n"
            + "4. Fair play. Do not change the game, its server or its messages to gain gold, heights or prizes. Results that the server cannot confirm are not counted.\n\n"
            + "5. Advertisements. Some rewards are given for watching an advertisement to its end; one closed early gives nothing.\n\n"
            + "6. The leaderboard shows your best height to other players.\n\n"
            + "7. Your data. The game server keeps your account, gold, best height, skins and quest progress so that you can play on. The game keeps its settings on your computer. Nothing is sold or given to others.\n\n"
            + "8. Upkeep. The server may be stopped for upkeep; the game then tells you so. We take care of your progress, but we cannot promise that the service is always there.\n\n"
            + "9. Changes. A new version of the game may come with new terms; the version you play shows the terms that apply to it.\n\n"
            + "10. Questions about these terms or your account go to whoever runs the game server you play on.",
            "이 약관은 지금 플레이하고 있는 게임 Cat Climb과 그 게임 서버에 적용됩니다.\n\n"
            + "1. 게임. Cat Climb은 무료로 즐길 수 있는 게임입니다. 사용하는 어느 컴퓨터에서나 개인적인 즐거움을 위해 플레이할 수 있습니다.\n\n"
            + "2. 계정. 게임을 처음 시작하면 게스트 계정이 만들어집니다. 이메일 주소와 비밀번호를 등록하면 다른 컴퓨터에서도 이어서 할 수 있습니다. 비밀번호는 다른 사람에게 알려주지 마세요. 게임은 자체 계정 화면에서만 비밀번호를 묻습니다.\n\n"
            + "3. 골드, 캐릭터, 상품은 게임 안에서만 쓰입니다. 금전적 가치가 없으며 팔거나 교환하거나 현금으로 받을 수 없습니다.\n\n"
            + "4. 공정한 플레이. 골드, 기록, 상품을 얻기 위해 게임이나 서버, 그 메시지를 조작하지 마세요. 서버가 확인할 수 없는 결과는 인정되지 않습니다.\n\n"
            + "5. 광고. 일부 보상은 광고를 끝까지 보면 지급됩니다. 중간에 닫은 광고에는 보상이 없습니다.\n\n"
            + "6. 랭킹에는 최고 기록이 다른 플레이어에게 표시됩니다.\n\n"
            + "7. 데이터. 게임 서버는 계속 플레이할 수 있도록 계정, 골드, 최고 기록, 캐릭터, 퀘스트 진행 상황을 보관합니다. 설정은 사용자의 컴퓨터에 저장됩니다. 어떤 정보도 판매하거나 다른 곳에 넘기지 않습니다.\n\n"
            + "8. 점검. 서버는 점검을 위해 멈출 수 있으며, 그때는 게임이 알려드립니다. 진행 상황을 소중히 다루지만 서비스가 항상 제공된다고 약속할 수는 없습니다.\n\n"
            + "9. 변경. 새 버전의 게임에는 새 약관이 함께할 수 있습니다. 플레이하는 버전에 적용되는 약관이 그 버전에 표시됩니다.\n\n"
            + "10. 약관이나 계정에 관한 문의는 플레이하는 게임 서버의 운영자에게 해주세요."),
        ("notice_error_version_no_store",
            "The game has been updated.\nPlease install the new version of Cat Climb to keep playing.",
            "게임이 업데이트 되었습니다.\n계속 플레이하려면 Cat Climb의 새 버전을 설치해주세요."),
        ("notice_error_version",
            "The game has been updated.\nWhen the pop-up ends, you will be taken to the update page.",
            "게임이 업데이트 되었습니다.\n팝업 종료 시 업데이트 페이지로 이동합니다."),
    };

    /// <summary>
    /// Returns a new table on each call, outer key the language and inner key the text's key;
    /// LocalizedText.Translations holds the one the labels use. The quest titles are fixed at that
    /// moment, from the targets the catalogue gives while this runs. A key is either in both
    /// languages or in neither, which is why Resolve needs no fallback from one language to the
    /// other and goes straight to "default".
    /// </summary>
    public static FrozenDictionary<string, FrozenDictionary<string, string>> Build()
    {
        // Ordinal keys are matched character for character, case included: "shop" finds its text,
        // "Shop" reads "default". The comparer is named again when the table is frozen, because
        // ToFrozenDictionary does not take it over from the source dictionary.
        var en = new Dictionary<string, string>(StringComparer.Ordinal);
        // Filled in step with the English one, through the same Add calls, so nothing may be put
        // into just one of the two.
        var ko = new Dictionary<string, string>(StringComparer.Ordinal);
        // The milestones are a lazy query, so the catalogue is filtered here, as the loop runs.
        // The height targets must differ from one another: two height quests with a target of 500
        // would both make "achieve_meter_500", and the second would stop the build.
        foreach (var n in MeterMilestones)
        {
            // Quest numbers are read as goals, not amounts: no digit grouping.
            var number = n.ToString(CultureInfo.InvariantCulture);
            // A target of 1000 gives the key "achieve_meter_1000" with the texts "To reach 1000m"
            // and "1000m 달성". Code that asks for the title has to write the number the same way;
            // "achieve_meter_1,000" would read "default". The number stands at different places in
            // the two languages, so each sentence is joined whole.
            Add(en, ko, "achieve_meter_" + number, "To reach " + number + "m", number + "m 달성");
        }
        // The daily amount and the cumulative amounts share one key prefix, so the daily target
        // must not equal any cumulative one. The query tests each quest once with an "or", so a
        // daily quest that also counted as a gold quest would still come out a single time.
        foreach (var n in GoldMilestones)
        {
            // This string goes into the key as well as the texts, so it must come out the same on
            // every machine, whatever its culture.
            var number = n.ToString(CultureInfo.InvariantCulture);
            // A target of 500 gives "achieve_gold_500" with "Get 500 G" and "500G 획득". The prefix
            // keeps it apart from a height quest of the same number, whose key is
            // "achieve_meter_500".
            Add(en, ko, "achieve_gold_" + number, "Get " + number + " G", number + "G 획득");
        }
        // The rows go in as written, "@@" included; whoever shows such a text replaces the mark,
        // as NoticeDialog.Show does with its extra text for the FIX and SERVER_FAILED notices. A
        // row must not reuse a generated key such as "achieve_gold_500", or the build stops here.
        foreach (var (key, english, korean) in Fixed) Add(en, ko, key, english, korean);

        // Freezing copies the entries into read-only tables that cost more to build and less to
        // read, which suits a table built once and looked up for each label. The outer keys must
        // be the codes GameLanguage returns. Another language needs an entry here, a column in
        // Fixed, a text in both quest loops, a parameter of Add and a case in the language choice.
        return new Dictionary<string, FrozenDictionary<string, string>>(StringComparer.Ordinal)
        {
            [ENGLISH] = en.ToFrozenDictionary(StringComparer.Ordinal),
            [KOREAN] = ko.ToFrozenDictionary(StringComparer.Ordinal),
        }.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>
    /// Puts one key into both languages, so neither can gain a text the other lacks. The key must
    /// be new and not null.
    /// </summary>
    private static void Add(Dictionary<string, string> en, Dictionary<string, string> ko, string key, string english, string korean)
    {
        // Dictionary.Add throws on a repeated key, so a slip in the milestones cannot silently shadow a text.
        en.Add(key, english);
        // Reached only when the English add succeeded. Since both tables held the same keys before
        // the call, this one cannot meet a duplicate; if the first throws, the exception leaves
        // Build and the partly filled tables are dropped.
        ko.Add(key, korean);
    }
}
