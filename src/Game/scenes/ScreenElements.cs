using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Scenes;

/// <summary>The small pieces every screen of the game is built from, in canvas reference units (1080 x 1920).</summary>
public static class ScreenElements
{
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
}
