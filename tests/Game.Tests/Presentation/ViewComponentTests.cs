/*
 * Checks two small view parts in a headless world, with no window. Each test builds its objects
 * through the host's world, steps the host so that the components run, and then reads back what
 * they changed. The pop-up tests compare which pages are active and which sprites the buttons
 * carry; the spinner test compares angle and scale against elapsed game time. xUnit makes a new
 * class instance per case, so each case has its own host, and Dispose closes it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Game.Tests.Presentation;

/// <summary>The tab switcher of a pop-up and the spinner.</summary>
public class ViewComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly Sprite Idle = new(Texture.Virtual("idle", 4, 4));
    private static readonly Sprite Selected = new(Texture.Virtual("selected", 4, 4));

    /// <summary>
    /// Page, button image and the two sprites of one tab share an index across four lists, so the
    /// loop fills them together.
    /// </summary>
    private TabPopUpManager ThreeTabs() => _host.world.Build(() =>
    {
        var popUp = new GameObject("Pop Up").AddComponent<TabPopUpManager>();
        for (var i = 0; i < 3; i++)
        {
            popUp.tabs.Add(new GameObject("Page " + i, popUp.transform));
            popUp.buttonImages.Add(new GameObject("Tab " + i, popUp.transform).AddComponent<Image>());
            popUp.idleSprite.Add(Idle);
            popUp.selectSprite.Add(Selected);
        }
        return popUp;
    });

    [Theory]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void A_tab_click_shows_its_page_alone_with_its_button_selected_and_an_index_outside_shows_none(int index, bool[] shown)
    {
        var popUp = ThreeTabs();
        _host.Step();
        // Page 0 is already open before the click, so the cases for 3 and -1 prove that an outside
        // index closes it.
        Assert.True(popUp.tabs[0].activeSelf);

        popUp.TabClick(index);

        Assert.Equal(shown, popUp.tabs.Select(t => t.activeSelf));
        Assert.Equal(shown.Select(s => s ? Selected : Idle), popUp.buttonImages.Select(b => b.sprite));
    }

    [Fact]
    public void The_spinner_turns_100_degrees_a_second_about_the_vertical_and_stands_still_at_time_scale_0()
    {
        var spinner = _host.world.Build(() =>
        {
            var o = new GameObject("Spinner");
            o.transform.localRotationZ = 30f;
            o.transform.localScale = new Vector3(2f, 2f, 1f);
            return o.AddComponent<Rotate>();
        });
        _host.Step();
        // 0.6 s at 100 degrees a second is about 60 degrees; the range leaves room for the step
        // before it.
        _host.Advance(0.6f);
        var turned = spinner.angle.Y;
        Assert.InRange(turned, 58f, 63f);
        Assert.Equal(30f, spinner.transform.localRotationZ);
        // The turn is drawn as a narrowing width: 2 * cos(60°) is about 1, while the height stays
        // 2.
        Assert.Equal(2f * MathF.Cos(turned * MathF.PI / 180f), spinner.transform.localScale.X, 3);
        Assert.Equal(2f, spinner.transform.localScale.Y);

        Time.timeScale = 0f;
        var width = spinner.transform.localScale.X;
        _host.Step(120);
        Assert.Equal(turned, spinner.angle.Y);
        Assert.Equal(width, spinner.transform.localScale.X);

        Time.timeScale = 1f;
        // Another 1.2 s adds about 120 degrees, so the angle nears 180 and the cosine is negative.
        _host.Advance(1.2f);
        // Past half a turn the picture shows its back: mirrored.
        Assert.True(spinner.transform.localScale.X < 0f);
    }
}
