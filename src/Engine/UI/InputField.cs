namespace Engine.UI;

/// <summary>
/// A one-line text box. A click gives it the keyboard (and takes it from any other field); a press anywhere else
/// takes it away. While it has the keyboard it takes the frame's typed characters, shows a blinking caret, and
/// answers Enter with <see cref="onSubmit"/> and Tab by handing the keyboard to <see cref="nextField"/>. A password
/// field shows one dot a character; its text is never drawn.
/// </summary>
public sealed class InputField : Selectable
{
    public enum ContentType { Standard, EmailAddress, Password }

    public const char MASK = '\u25CF';
    private const float CARET_BLINK_SECONDS = 0.5f;

    private string _text = "";
    private string _shown = "";
    private bool _caretShown;
    private int _typedFrame = -1;

    /// <summary>The label that shows the text (masked for a password).</summary>
    public Text? textComponent;
    /// <summary>Shown while the field is empty and has no keyboard.</summary>
    public Graphic? placeholder;
    public ContentType contentType = ContentType.Standard;
    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int characterLimit;
    public InputField? nextField;

    public UIEvent<string> onSubmit { get; } = new();
    public UIEvent<string> onValueChanged { get; } = new();

    public string text
    {
        get => _text;
        set
        {
            var accepted = Accept(value ?? "");
            if (accepted == _text) return;
            _text = accepted;
            onValueChanged.Invoke(_text);
        }
    }

    public bool isFocused => World.Of(this).UI.focusedField == this;

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        World.Of(this).UI.focusedField = this;
    }

    public void DeactivateInputField()
    {
        if (isFocused) World.Of(this).UI.focusedField = null;
    }

    internal override void Click() => ActivateInputField();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (isFocused && !IsInteractable()) DeactivateInputField();
        if (isFocused && _typedFrame != Time.frameCount) Type(Input.inputString);
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void Type(ReadOnlySpan<char> typed)
    {
        // Each frame's characters are taken once: those after a Tab belong to the next field alone.
        _typedFrame = Time.frameCount;
        if (typed.Length == 0) return;
        var edited = _text;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b':
                    if (edited.Length > 0) edited = edited[..^(char.IsLowSurrogate(edited[^1]) && edited.Length > 1 ? 2 : 1)];
                    break;
                case '\r' or '\n':
                    text = edited;
                    onSubmit.Invoke(_text);
                    return;
                case '\t':
                    text = edited;
                    if (nextField is not null)
                    {
                        nextField.ActivateInputField();
                        if (nextField.isFocused) nextField.Type(typed[(i + 1)..]);
                        return;
                    }
                    break;
                default:
                    if (!char.IsControl(c)) edited += c;
                    break;
            }
        }
        text = edited;
    }

    /// <summary>The text as the field keeps it: one line, no control characters, no spaces in an address, within the limit.</summary>
    private string Accept(string value)
    {
        var kept = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (char.IsControl(c)) continue;
            if (contentType == ContentType.EmailAddress && char.IsWhiteSpace(c)) continue;
            kept.Append(c);
        }
        if (characterLimit > 0 && kept.Length > characterLimit) kept.Length = characterLimit;
        return kept.ToString();
    }

    private void Refresh()
    {
        var focused = isFocused;
        var caret = focused && (int)(Time.unscaledTime / CARET_BLINK_SECONDS) % 2 == 0;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0 && !focused;
        if (textComponent is null) return;
        var shown = contentType == ContentType.Password ? new string(MASK, _text.Length) : _text;
        if (shown == _shown && caret == _caretShown) return;
        _shown = shown;
        _caretShown = caret;
        textComponent.text = caret ? shown + "|" : shown;
    }
}
