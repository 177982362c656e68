using Engine.Desktop.Input;
using Engine.Platform;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop.Tests;

/// <summary>The letterboxed picture inside the window, and the window's input as the game reads it.</summary>
public sealed class InputTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly 9:16: no bars
    [InlineData(700, 960, 80, 0, 540, 960)] // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a landscape screen in fullscreen
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still has a picture to draw into
    public void The_picture_is_the_largest_centred_9_16_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var layout = PictureLayout.Fit(windowWidth, windowHeight);
        Assert.Equal((x, y, width, height), (layout.x, layout.y, layout.width, layout.height));
    }

    [Theory]
    [InlineData(80, 959, 0, 0)] // the picture's bottom-left pixel
    [InlineData(619, 0, 539, 959)] // its top-right pixel
    [InlineData(350, 480, 270, 479)]
    [InlineData(10, 480, -70, 479)] // over the left bar: outside the picture, not on its edge
    public void Pointer_positions_are_picture_pixels_from_the_bottom_left(int windowX, int windowY, float pictureX, float pictureY)
    {
        var state = new InputState();
        var mouse = new MouseState(windowX, windowY, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        var touch = new TouchCollection([new TouchLocation(7, TouchLocationState.Pressed, new XnaVector2(windowX, windowY))]);

        DesktopInput.Apply(state, PictureLayout.Fit(700, 960), focused: true, mouse, new KeyboardState(), touch);

        Assert.Equal(new System.Numerics.Vector2(pictureX, pictureY), state.mousePosition);
        Assert.True(state.GetMouseButton(0));
        Assert.Equal(new Touch(7, new System.Numerics.Vector2(pictureX, pictureY), TouchPhase.Began), Assert.Single(Enumerable.Range(0, state.touchCount).Select(state.GetTouch)));
    }

    [Fact]
    public void Losing_focus_releases_what_was_held_and_the_release_is_an_edge()
    {
        var state = new InputState();
        var layout = PictureLayout.Fit(540, 960);
        var pressed = new MouseState(100, 100, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        DesktopInput.Apply(state, layout, focused: true, pressed, new KeyboardState(Keys.Left, Keys.Back), new TouchCollection());
        Assert.True(state.GetKeyDown(Key.Left) && state.GetKey(Key.Back) && state.GetMouseButtonDown(0));
        state.Latch();

        // Still held on the device, but the window is no longer focused.
        DesktopInput.Apply(state, layout, focused: false, pressed, new KeyboardState(Keys.Left, Keys.Back), new TouchCollection());

        Assert.False(state.GetKey(Key.Left) || state.GetKey(Key.Back) || state.GetMouseButton(0));
        Assert.True(state.GetKeyUp(Key.Left) && state.GetMouseButtonUp(0));
    }

    /// <summary>A key that went down and up again between two readings of the keyboard is a press of one frame.</summary>
    [Fact]
    public void A_key_pressed_and_released_between_frames_counts_as_pressed_for_one_frame()
    {
        var state = new InputState();
        var layout = PictureLayout.Fit(540, 960);
        var quick = new QuickKeys();
        quick.Press(Keys.Escape);

        DesktopInput.Apply(state, layout, focused: true, new MouseState(), new KeyboardState(), new TouchCollection(), quick);
        Assert.True(state.GetKeyDown(Key.Escape));
        state.Latch();
        DesktopInput.Apply(state, layout, focused: true, new MouseState(), new KeyboardState(), new TouchCollection(), quick);
        Assert.True(state.GetKeyUp(Key.Escape));
        state.Latch();
        DesktopInput.Apply(state, layout, focused: true, new MouseState(), new KeyboardState(), new TouchCollection(), quick);
        Assert.False(state.GetKey(Key.Escape) || state.GetKeyDown(Key.Escape));
    }

    [Theory]
    [InlineData(new[] { Keys.F11 }, true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.Enter }, false)]
    [InlineData(new[] { Keys.LeftAlt }, false)]
    public void F11_and_Alt_Enter_toggle_fullscreen(Keys[] held, bool toggles)
    {
        var state = new InputState();
        DesktopInput.Apply(state, PictureLayout.Fit(540, 960), focused: true, new MouseState(), new KeyboardState(held), new TouchCollection());
        Assert.Equal(toggles, WindowKeys.TogglesFullscreen(state));
        state.Latch();
        // Held on into the next frame is no new press.
        Assert.False(WindowKeys.TogglesFullscreen(state));
    }
}
