/*
 * Checks the conversions between screen pixels, the camera's viewport and the world for a camera
 * that draws to only part of the screen. The constructor sets the screen size and camera before
 * each test case. The theory sends one point through the conversions in both directions, and the
 * second test changes the screen width to see the aspect follow.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>
/// A 1000 x 2000 screen; the camera draws to its upper-right quarter-width column (x 250..750, y 1000..2000), so its
/// aspect is 500 / 1000. It stands at (2, 10, -10) with an orthographic size of 5: it sees x -0.5..4.5, y 5..15.
/// </summary>
public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        _host.application!.screenWidth = 1000;
        _host.application.screenHeight = 2000;
        var gameObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        gameObject.transform.position = new Vector3(2f, 10f, -10f);
        _camera = gameObject.AddComponent<Camera>();
        _camera.orthographicSize = 5f;
        _camera.rect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fourth row, worked through: (625 - 250) / 500 = 0.75 and (1250 - 1000) / 1000 = 0.25,
    /// then -0.5 + 0.75 x 5 = 3.25 and 5 + 0.25 x 10 = 7.5. The last row lies outside the camera's
    /// rect and shows that results are not clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(250f, 1000f, 0f, 0f, -0.5f, 5f)]
    [InlineData(750f, 2000f, 1f, 1f, 4.5f, 15f)]
    [InlineData(500f, 1500f, 0.5f, 0.5f, 2f, 10f)]
    [InlineData(625f, 1250f, 0.75f, 0.25f, 3.25f, 7.5f)]
    [InlineData(0f, 0f, -0.5f, -1f, -3f, -5f)]
    public void Screen_viewport_and_world_points_convert_through_the_cameras_rect(float sx, float sy, float vx, float vy, float wx, float wy)
    {
        var viewport = _camera.ScreenToViewportPoint(new Vector3(sx, sy, 0f));
        Assert.Equal(vx, viewport.X, 5);
        Assert.Equal(vy, viewport.Y, 5);
        // For this conversion z is the distance from the camera: 10 in front of z -10 lands on the
        // plane z 0. The way back returns that 10 as z.
        var world = _camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(new Vector3(wx, wy, 0f), Round(world));

        Assert.Equal(new Vector3(vx, vy, 10f), Round(_camera.WorldToViewportPoint(new Vector3(wx, wy, 0f))));
        Assert.Equal(new Vector3(sx, sy, 10f), Round(_camera.WorldToScreenPoint(new Vector3(wx, wy, 0f))));
        Assert.Equal(new Vector3(sx, sy, 0f), Round(_camera.ViewportToScreenPoint(new Vector3(vx, vy, 0f))));
    }

    [Fact]
    public void The_aspect_follows_the_screen_unless_set()
    {
        Assert.Equal(0.5f, _camera.aspect);
        _host.application!.screenWidth = 2000;
        // The camera's half of a 2000 pixel width is 1000, equal to its height. Half the visible
        // width is then 5, which puts the left edge at 2 - 5 = -3.
        Assert.Equal(1f, _camera.aspect);
        Assert.Equal(-3f, _camera.ViewportToWorldPoint(Vector3.Zero).X, 5);
        _camera.aspect = 0.25f;
        _host.application.screenWidth = 500;
        Assert.Equal(0.25f, _camera.aspect);
        Assert.Same(_camera, Camera.main);
    }

    /// <summary>
    /// Vector3 equality is exact, so float noise is rounded away before whole vectors are compared.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
