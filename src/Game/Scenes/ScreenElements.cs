using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Scenes;

/// <summary>The small pieces every screen of the game is built from, in canvas reference units (1080 x 1920).</summary>
public static class ScreenElements
{
    // The kit's nine-slice borders, in its pixels (drawn at one canvas unit a pixel).
    public const float PANEL_BORDER = 48f;
    public const float BUTTON_BORDER_X = 64f;
    public const float BUTTON_BORDER_Y = 56f;

    /// <summary>The dark blue of text on the kit's cream panels.</summary>
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x3A, 0x67);
    public static readonly Color Shade = new(0.03f, 0.05f, 0.12f, 0.6f);

    /// <summary>An empty element of a fixed size, placed at <paramref name="position"/> from its anchor point.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var element = new GameObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return element;
    }

    /// <summary>A picture that keeps its proportions inside the element's box.</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var image = Element(name, parent, anchor, position, size, pivot).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// The notice dialog, hidden: its box is the panel's first child, and the box's second child is the accessory
    /// that marks the notices whose closing ends the game (maintenance and update), a gear over the box's top edge.
    /// </summary>
    public static GameObject Notice(Transform root, Sprite panel, Sprite gear, Sprite button, Sprite check, Action close, out Text message) =>
        Notice(root, panel, gear, button, check, close, null, out message);

    /// <summary>
    /// The notice dialog with a second button beside the close button, shown for the network notice only: it tries
    /// the game's server again (<paramref name="retry"/>'s action, under its face and icon).
    /// </summary>
    public static GameObject Notice(Transform root, Sprite panel, Sprite gear, Sprite button, Sprite check, Action close,
        (Sprite face, Sprite icon, Action tap)? retry, out Text message)
    {
        var shade = ShadePanel("Notice Panel", root);
        var box = Sliced("Notice Box", shade.transform, panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 760f));
        message = Label("Notice Text", box.transform, "", 46f, TextAnchor.MiddleCenter, Ink, new Vector2(44f, 230f), new Vector2(-44f, -90f));
        message.wordWrap = true;
        message.lineSpacing = 1.15f;
        message.gameObject.AddComponent<LocalizedText>();
        Picture("Notice Accessory", box.transform, gear, new Vector2(0.5f, 1f), new Vector2(0f, 56f), new Vector2(120f, 120f), new Vector2(0.5f, 1f));
        var closeButton = Sliced("Notice Close Button", box.transform, button, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(360f, 140f));
        Picture("Check Icon", closeButton.transform, check, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(84f, 84f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        var closeControl = closeButton.gameObject.AddComponent<Button>();
        closeControl.isDefaultSelection = true;
        closeControl.onClick.AddListener(close);
        if (retry is { } again)
        {
            var retryButton = Sliced(NoticeDialog.RETRY_BUTTON, box.transform, again.face, 0f, new Vector2(0.5f, 0f), new Vector2(NoticeDialog.BUTTON_SPREAD, 130f), new Vector2(360f, 140f));
            Picture("Retry Icon", retryButton.transform, again.icon, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(84f, 84f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
            Press(retryButton.gameObject, again.tap);
            retryButton.gameObject.SetActive(false);
        }
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A full-screen shade that takes every press, so nothing beneath a dialog can be used or steered.</summary>
    public static GameObject ShadePanel(string name, Transform root)
    {
        var panel = new GameObject(name, root);
        panel.AddComponent<RectTransform>().StretchToParent();
        panel.AddComponent<Image>().color = Shade;
        return panel;
    }

    /// <summary>A nine-sliced picture centred on its anchor; a border of 0 takes the kit's button borders.</summary>
    public static Image Sliced(string name, Transform parent, Sprite sprite, float border, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Element(name, parent, anchor, position, size, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.border = border > 0f ? SliceBorder.All(border) : new SliceBorder(BUTTON_BORDER_X, BUTTON_BORDER_Y, BUTTON_BORDER_X, BUTTON_BORDER_Y);
        return image;
    }

    /// <summary>
    /// A label stretched over its parent less the given insets (left-bottom, right-top); with a height it is a
    /// band of that height hanging from the top inset instead.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, float size, TextAnchor alignment, Color color,
        Vector2 offsetMin, Vector2 offsetMax, float? height = null)
    {
        var element = new GameObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        if (height is { } h)
        {
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = Vector2.One;
            rect.pivot = new Vector2(0.5f, 1f);
            rect.sizeDelta = new Vector2(offsetMax.X - offsetMin.X, h);
            rect.anchoredPosition = new Vector2((offsetMin.X + offsetMax.X) / 2f, offsetMax.Y);
        }
        else
        {
            rect.StretchToParent(offsetMin.X, offsetMin.Y, -offsetMax.X, -offsetMax.Y);
        }
        return Text(element, text, size, alignment, color);
    }

    public static Text Text(GameObject element, string text, float size, TextAnchor alignment, Color color)
    {
        var label = element.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.bold = true;
        label.wordWrap = false;
        return label;
    }

    /// <summary>A label across the whole width of its parent, centred <paramref name="y"/> above the parent's middle.</summary>
    public static Text Band(string name, Transform parent, string text, float size, Color color, float y, float height)
    {
        var element = Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(0f, height), new Vector2(0.5f, 0.5f));
        var rect = element.GetComponent<RectTransform>()!;
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(1f, 0.5f);
        return Text(element, text, size, TextAnchor.MiddleCenter, color);
    }

    /// <summary>A fixed label whose words come from the translation table.</summary>
    public static void Localized(Text label, string key) => label.gameObject.AddComponent<LocalizedText>().id = key;

    /// <summary>A picture that only decorates: it never takes a press meant for what lies beneath it.</summary>
    public static Image Decoration(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, sprite, anchor, position, size, new Vector2(0.5f, 0.5f));
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Makes the element a button that gives under the finger and answers with <paramref name="tap"/>.</summary>
    public static Button Press(GameObject element, Action tap)
    {
        var button = element.AddComponent<Button>();
        button.onClick.AddListener(tap);
        element.AddComponent<PressMotion>();
        return button;
    }

    /// <summary>A picture of the interface kit, by its file name under sprites/ui.</summary>
    public static Sprite UiSprite(string name) => new(Texture.FromPng($"sprites/ui/{name}.png"));
}
