/*
 * Tests text entry from mouse and keyboard input down to the stored text and the label. The
 * constructor builds the two fields, links them for Tab and collects what the password field
 * submits. Tap chooses the field and Type queues characters, which reach the focused field in the
 * step that follows. The last test leaves input out and checks the cleaning of text assigned by
 * code.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Two text fields on a 1080 x 1920 screen: an address field (x 100..900, y 1000..1100) whose Tab leads to a
/// password field (x 100..900, y 800..900).
/// </summary>
public class InputFieldTests : IDisposable
{
    /// <summary>
    /// The centres of the two fields, and a point below both that hits neither. They must move with
    /// the rectangles built in Field.
    /// </summary>
    private static readonly Vector2 OnAddress = new(500f, 1050f);
    private static readonly Vector2 OnPassword = new(500f, 850f);
    private static readonly Vector2 Elsewhere = new(500f, 300f);

    private readonly HeadlessHost _host = new();
    private readonly InputField _address;
    private readonly InputField _password;
    private readonly List<string> _submitted = new();

    public InputFieldTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _address = Field("Address", canvas.transform, 1000f, InputField.ContentType.EmailAddress);
        _password = Field("Password", canvas.transform, 800f, InputField.ContentType.Password);
        _address.nextField = _password;
        // Only the password field reports its submissions, and the listener receives the submitted
        // text.
        _password.onSubmit.AddListener(_submitted.Add);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a box with two stretched children, one for the typed text and one for the hint shown
    /// while the field is empty. The limit of 12 characters is what the theory at the end cuts to.
    /// </summary>
    private static InputField Field(string name, Transform parent, float y, InputField.ContentType type)
    {
        var box = new GameObject(name, parent);
        var rect = box.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(100f, y);
        rect.sizeDelta = new Vector2(800f, 100f);
        box.AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        field.contentType = type;
        field.characterLimit = 12;
        var label = new GameObject(name + " Text", box.transform);
        label.AddComponent<RectTransform>().StretchToParent();
        field.textComponent = label.AddComponent<Text>();
        var hint = new GameObject(name + " Hint", box.transform);
        hint.AddComponent<RectTransform>().StretchToParent();
        field.placeholder = hint.AddComponent<Text>();
        return field;
    }

    /// <summary>
    /// Press and release take a frame each, so the UI sees both edges and the next tap starts from
    /// a released button.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.input!.mousePosition = at;
        _host.input.SetMouseButton(0, true);
        _host.Step();
        _host.input.SetMouseButton(0, false);
        _host.Step();
    }

    private void Type(string characters)
    {
        _host.input!.TypeText(characters);
        _host.Step();
    }

    /// <summary>What the label shows without the blinking caret.</summary>
    private static string Shown(InputField field) => field.textComponent!.text.TrimEnd('|');

    [Fact]
    public void Typing_reaches_only_the_field_that_was_clicked_and_tab_and_enter_move_on_and_submit()
    {
        // No field has the focus yet, so these characters are lost and the hint stays visible.
        Type("ignored");
        Assert.Equal("", _address.text);
        Assert.True(_address.placeholder!.enabled);

        Tap(OnAddress);
        Assert.True(_address.isFocused);
        Assert.False(_address.placeholder.enabled);
        Type("cat@x.y");
        // One batch that crosses fields: z is typed and erased by the backspace, q stays, the tab
        // moves the focus, and "se" already goes to the password field within the same frame.
        Type("z\bq\tse");
        Assert.Equal("cat@x.yq", _address.text);
        Assert.True(_password.isFocused);
        // Completes "secret"; the carriage return submits it and is not stored.
        Type("cret\r");

        Assert.Equal("secret", _password.text);
        Assert.Equal(["secret"], _submitted);
        // The label holds one mask character for each typed one, while the text property keeps the
        // real characters.
        Assert.Equal(new string(InputField.MASK, 6), Shown(_password));
        Assert.DoesNotContain("secret", _password.textComponent!.text);
        Assert.Equal("cat@x.yq", Shown(_address));
    }

    [Fact]
    public void A_press_elsewhere_takes_the_keyboard_away_and_a_hidden_field_gives_it_up()
    {
        Tap(OnPassword);
        Assert.True(_password.isFocused);
        Tap(Elsewhere);
        Assert.False(_password.isFocused);
        Type("lost");
        Assert.Equal("", _password.text);

        Tap(OnAddress);
        // The field is hidden while it has the focus, and after the next frame no field holds the
        // keyboard.
        _address.gameObject.SetActive(false);
        _host.Step();
        Assert.Null(_host.world.UI.focusedField);
    }

    /// <summary>
    /// The address field drops the space and the tab, cuts 16 characters to the first 12, and joins
    /// two lines by dropping the break. Setting the text needs neither focus nor a frame.
    /// </summary>
    [Theory]
    [InlineData("a b\tc", "abc")]
    [InlineData("0123456789abcdef", "0123456789ab")]
    [InlineData("line\nbreak", "linebreak")]
    public void Text_set_by_code_is_kept_to_one_line_within_the_limit_and_without_spaces_in_an_address(string given, string kept)
    {
        _address.text = given;
        Assert.Equal(kept, _address.text);
    }
}
