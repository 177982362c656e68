using System.Collections.Frozen;
using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// Shows the text of a key of the translation table on the label of its object, in the language of the system.
/// <para>
/// The start step fills a fixed label from its key. Code that writes a label at run time sets <see cref="id"/>
/// and the label's text itself, often with a placeholder replaced; when that happens before the label's first
/// frame, the start step leaves the caller's text alone, since writing the bare table text over it would bring
/// the placeholder back.
/// </para>
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>What a key missing from the table reads: the word itself, not the text stored under "default".</summary>
    public const string MISSING_TEXT = "default";

    public const string KOREAN = TranslationTable.KOREAN;

    public static readonly FrozenDictionary<string, FrozenDictionary<string, string>> Translations = TranslationTable.Build();

    private string? _currentLanguage;
    private string? _id;
    private Text? _label;
    private bool _created;
    private bool _idSetSinceCreation;
    private string? _textAtCreation;

    /// <summary>The key of the label's text; null leaves the label's scene text as it is.</summary>
    public string? id
    {
        get => _id;
        set
        {
            _id = value;
            if (_created) _idSetSinceCreation = true;
        }
    }

    /// <summary>"ko" or "en"; null until the element has first been active.</summary>
    public string? currentLanguage => _currentLanguage;

    protected override void Awake()
    {
        _currentLanguage = GameLanguage();
        _label = GetComponent<Text>()
            ?? throw new InvalidOperationException($"LocalizedText on '{gameObject.name}' needs a Text label on the same object.");
        _textAtCreation = _label.text;
        _created = true;
    }

    protected override void Start()
    {
        if (_id is null || _label is null) return;
        var callerWroteFirst = _idSetSinceCreation || !string.Equals(_label.text, _textAtCreation, StringComparison.Ordinal);
        if (callerWroteFirst) return;
        _label.text = ResolveStringValue(_id);
    }

    /// <summary>The text of <paramref name="key"/> in this element's language, or "default" when the table lacks it.</summary>
    public string ResolveStringValue(string? key)
    {
        // An element that has never been active has not chosen yet; choosing now beats resolving against nothing.
        _currentLanguage ??= GameLanguage();
        return Resolve(_currentLanguage, key);
    }

    /// <summary>The text of a key in a language of the table ("en", "ko"); "default" for anything the table lacks.</summary>
    public static string Resolve(string language, string? key)
    {
        if (key is null || !Translations.TryGetValue(language, out var table)) return MISSING_TEXT;
        return table.TryGetValue(key, out var text) ? text : MISSING_TEXT;
    }

    // The player's choice of language in the settings; the system's language until one is made.
    public const int LANGUAGE_SYSTEM = 0;
    public const int LANGUAGE_KOREAN = 1;
    public const int LANGUAGE_ENGLISH = 2;

    /// <summary>The language the game speaks: the player's choice, or the system's when the choice is the system or unknown.</summary>
    public static string GameLanguage() => Settings.GetInt(SettingsKeys.LANGUAGE, LANGUAGE_SYSTEM) switch
    {
        LANGUAGE_KOREAN => TranslationTable.KOREAN,
        LANGUAGE_ENGLISH => TranslationTable.ENGLISH,
        _ => ChooseLanguage(Application.systemLanguage),
    };

    /// <summary>
    /// "ko" for a Korean system, "en" for every other. Takes a bare language code or a whole locale name
    /// ("ko_KR.UTF-8", "ko-KR", "ko:en") or the language's English name; "C", "POSIX" and an empty or unknown
    /// value are English.
    /// </summary>
    public static string ChooseLanguage(string? systemLanguage)
    {
        if (string.Equals(systemLanguage, "Korean", StringComparison.OrdinalIgnoreCase)) return TranslationTable.KOREAN;
        if (systemLanguage is { Length: >= 2 } && systemLanguage.AsSpan(0, 2).Equals(TranslationTable.KOREAN, StringComparison.OrdinalIgnoreCase))
        {
            // "kok" (Konkani) shares the first two letters; only a code that stops there is Korean.
            if (systemLanguage.Length == 2 || !char.IsAsciiLetter(systemLanguage[2])) return TranslationTable.KOREAN;
        }
        return TranslationTable.ENGLISH;
    }
}
