using System.Numerics;
using Device;
using Engine;
using Engine.UI;
using Manager;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The sign-in screen, hidden until it is needed: over a shade, the kit's panel with the message at the top, the
/// e-mail and password fields (Tab goes from one to the other, Enter signs in), the sign-in button and, under it,
/// the two choices that only some moments offer (keep a guest's progress, or start as a new guest / try again).
/// The close button sits on the box's corner and shows only where the player may leave.
/// </summary>
public static class SignInScreen
{
    public const string OBJECT_NAME = "Sign In Panel";
    private const float FIELD_WIDTH = 780f;
    private const float FIELD_HEIGHT = 120f;

    public static SignInPanel Build(Transform root, ScreenArt art, IGameServices? services)
    {
        var shade = ShadePanel(OBJECT_NAME, root);
        shade.AddComponent<CanvasGroup>();
        shade.AddComponent<PopUpMotion>();
        var panel = shade.AddComponent<SignInPanel>();
        panel.gameServices = services;
        // The settings' own box and place: opened from them, it covers them exactly, one close button over the other.
        var box = Sliced("Sign In Box", shade.transform, art.panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(940f, 1500f));
        Localized(Label("Title", box.transform, "", 80f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -60f), 100f), "account");

        panel.messageText = Label("Message", box.transform, "", 40f, TextAnchor.MiddleCenter, Ink, new Vector2(60f, 0f), new Vector2(-60f, -170f), 190f);
        panel.messageText.wordWrap = true;
        panel.messageText.lineSpacing = 1.12f;

        panel.emailField = Field("Email", box.transform, art, 760f, "email", InputField.ContentType.EmailAddress);
        panel.passwordField = Field("Password", box.transform, art, 560f, "password", InputField.ContentType.Password);
        panel.emailField.nextField = panel.passwordField;
        panel.passwordField.onSubmit.AddListener(_ => panel.TappedSignInButton());

        panel.signInButton = TextButton("Sign In Button", box.transform, art.green, 360f, "sign_in", panel.TappedSignInButton);
        panel.saveButton = TextButton("Save Button", box.transform, art.yellow, 190f, "save_account", panel.TappedSaveButton);
        // A guest is offered to keep their progress only in the settings, and the two choices of the start only
        // at the start, so the two never show together and share the place under the sign-in.
        panel.guestButton = TextButton("Guest Button", box.transform, art.blue, 190f, "new_guest", panel.TappedGuestButton);
        panel.retryButton = TextButton("Retry Button", box.transform, art.blue, 190f, "retry", panel.TappedRetryButton);

        var close = Picture("Close Button", box.transform, art.round, Vector2.One, new Vector2(30f, 30f), new Vector2(124f, 124f), Vector2.One);
        Picture("Close Icon", close.transform, art.close, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(70f, 70f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        panel.closeButton = close.gameObject.AddComponent<Button>();
        panel.closeButton.onClick.AddListener(panel.TappedCloseButton);

        var busy = Picture("Busy", box.transform, art.coin, new Vector2(0f, 1f), new Vector2(80f, -60f), new Vector2(90f, 90f), new Vector2(0f, 1f));
        busy.gameObject.AddComponent<Rotate>();
        busy.gameObject.SetActive(false);
        panel.busyIndicator = busy.gameObject;

        shade.SetActive(false);
        return panel;
    }

    /// <summary>A caption and a text field under it, centred <paramref name="y"/> above the box's bottom.</summary>
    private static InputField Field(string name, Transform box, ScreenArt art, float y, string captionKey, InputField.ContentType type)
    {
        var caption = Element(name + " Caption", box, new Vector2(0.5f, 0f), new Vector2(0f, y + 105f), new Vector2(FIELD_WIDTH, 60f), new Vector2(0.5f, 0.5f));
        Localized(Text(caption, "", 44f, TextAnchor.MiddleLeft, Ink), captionKey);
        var frame = Sliced(name + " Field", box, art.field, 40f, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(FIELD_WIDTH, FIELD_HEIGHT));
        var field = frame.gameObject.AddComponent<InputField>();
        field.contentType = type;
        // The service takes addresses of up to 254 characters and passwords of up to 1024.
        field.characterLimit = type == InputField.ContentType.Password ? 1024 : 254;
        field.textComponent = Label(name + " Text", frame.transform, "", 46f, TextAnchor.MiddleLeft, Ink, new Vector2(36f, 0f), new Vector2(-36f, 0f));
        var hint = Label(name + " Hint", frame.transform, "", 46f, TextAnchor.MiddleLeft, Ink.WithAlpha(0.35f), new Vector2(36f, 0f), new Vector2(-36f, 0f));
        Localized(hint, captionKey);
        field.placeholder = hint;
        return field;
    }

    /// <summary>A wide button with a translated caption, centred <paramref name="y"/> above the box's bottom.</summary>
    private static Button TextButton(string name, Transform box, Engine.Rendering.Sprite face, float y, string key, Action tapped)
    {
        var image = Sliced(name, box, face, 0f, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(640f, 140f));
        Localized(Label(name + " Label", image.transform, "", 56f, TextAnchor.MiddleCenter, Color.white, new Vector2(0f, 12f), Vector2.Zero), key);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(tapped);
        return button;
    }
}
