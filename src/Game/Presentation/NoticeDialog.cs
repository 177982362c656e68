using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// The notice dialog that every scene carries: a panel whose first child is the box, the box's second child the
/// accessory that marks the notices whose closing ends the game, and a label with its translated text. Showing a
/// notice while one is open overwrites it; closing does what the notice's kind asks.
/// </summary>
public sealed class NoticeDialog
{
    public const int CLOSE_QUIT = 0;
    public const int CLOSE_NOTHING = 1;
    public const int CLOSE_TO_LOBBY = 2;
    public const int CLOSE_TO_STORE = 3;

    public GameObject? noticePanel;
    public Text? noticeText;
    /// <summary>The game's store page, opened when the update notice is closed.</summary>
    public string? storePageUrl;

    /// <summary>Whether the update notice can take the player to the store page: there is one, and a browser to open it.</summary>
    private bool opensStorePage => !string.IsNullOrEmpty(storePageUrl) && Application.canOpenUrls;

    /// <summary>What closing the open notice does: one of the CLOSE_ values.</summary>
    public int noticeCloseType { get; private set; } = CLOSE_NOTHING;

    public bool isShown => noticePanel is { activeInHierarchy: true };

    /// <summary>The name of the network notice's second button, which tries the server again, where a scene has one.</summary>
    public const string RETRY_BUTTON = "Notice Retry Button";
    /// <summary>How far left and right of the middle the two buttons stand when both are shown.</summary>
    public const float BUTTON_SPREAD = 200f;

    /// <summary>Whether the open notice offers to try the server again.</summary>
    public bool offersRetry => isShown && Box()?.Find(RETRY_BUTTON) is { gameObject.activeSelf: true };

    private Transform? Box() => noticePanel is { transform.childCount: > 0 } ? noticePanel.transform.GetChild(0) : null;

    public void Show(NoticeType type, string? extra)
    {
        var (accessoryShown, closeType, key) = type switch
        {
            NoticeType.NETWORK => (false, CLOSE_TO_LOBBY, "notice_error_network"),
            NoticeType.NO_ADS => (false, CLOSE_NOTHING, "notice_error_no_ad"),
            NoticeType.FIX => (true, CLOSE_QUIT, "notice_error_fix"),
            NoticeType.VERSION => (true, CLOSE_TO_STORE, "notice_error_version"),
            NoticeType.NO_GOLD => (false, CLOSE_NOTHING, "notice_error_no_gold"),
            NoticeType.PURCHASE_FAILED => (false, CLOSE_NOTHING, "notice_error_purchase"),
            NoticeType.SERVER_FAILED => (false, CLOSE_TO_LOBBY, "notice_error_server_start"),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such notice."),
        };
        // Without a page to open, the update notice says how to get the new version instead of promising one.
        if (type == NoticeType.VERSION && !opensStorePage) key = "notice_error_version_no_store";
        if (noticePanel is null) return;
        // Shown first: a label that has never been active has not chosen its language yet.
        noticePanel.SetActive(true);
        var box = Box();
        if (box is { childCount: > 1 }) box.GetChild(1).gameObject.SetActive(accessoryShown);
        if (box?.Find(RETRY_BUTTON) is { } retry)
        {
            var both = type == NoticeType.NETWORK;
            retry.gameObject.SetActive(both);
            if (box.childCount > 2 && box.GetChild(2).GetComponent<RectTransform>() is { } close)
                close.anchoredPosition = new System.Numerics.Vector2(both ? -BUTTON_SPREAD : 0f, close.anchoredPosition.Y);
        }
        noticeCloseType = closeType;
        if (noticeText is null) return;
        var localized = noticeText.gameObject.GetComponent<LocalizedText>();
        if (localized is not null) localized.id = key;
        var text = localized?.ResolveStringValue(key) ?? LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
        if (type is NoticeType.FIX or NoticeType.SERVER_FAILED) text = text.Replace("@@", extra ?? "", StringComparison.Ordinal);
        noticeText.text = text;
        Debug.Log($"notice shown: {type}");
    }

    /// <summary>Closes the notice after doing what its kind asks; <paramref name="toLobby"/> is how this scene goes to the lobby.</summary>
    public void Close(Action toLobby)
    {
        switch (noticeCloseType)
        {
            case CLOSE_QUIT:
                Application.Quit();
                break;
            case CLOSE_TO_LOBBY:
                toLobby();
                break;
            case CLOSE_TO_STORE:
                if (opensStorePage) Application.OpenUrl(storePageUrl!);
                Application.Quit();
                break;
        }
        noticePanel?.SetActive(false);
    }
}
