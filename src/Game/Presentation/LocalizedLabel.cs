using Engine.UI;

namespace Util;

/// <summary>Writes a label in the game's language from a text key, and keeps the key on its <see cref="LocalizedText"/> so a change of language rewrites it.</summary>
public static class LocalizedLabel
{
    public static void Set(Text? label, string key, Func<string, string>? fill = null)
    {
        if (label is null) return;
        var localized = label.gameObject.GetComponent<LocalizedText>();
        if (localized is not null) localized.id = key;
        var text = localized?.ResolveStringValue(key) ?? LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
        label.text = fill is null ? text : fill(text);
    }
}
