using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. <see cref="orthographicSize"/> is half
/// the visible height in world units; the visible width follows from the aspect of its viewport.
/// Screen points are pixels of the game's picture (origin bottom-left), viewport points 0..1 over the camera's rect.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Cameras draw in order of depth, lowest first, so a higher one paints over a lower one.</summary>
    public float depth { get; set; }

    /// <summary>The part of the screen the camera draws to, in 0..1 of the screen (the whole screen by default).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width over height of the camera's pixels; set explicitly to override the screen's.</summary>
    public float aspect
    {
        get => _aspect ?? (pixelHeight <= 0 ? 1f : pixelWidth / (float)pixelHeight);
        set => _aspect = value;
    }

    private float? _aspect;

    public float pixelWidth => Screen.width * rect.width;
    public float pixelHeight => Screen.height * rect.height;

    /// <summary>The first active camera tagged "MainCamera", if any.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in World.Current.Rendering.cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(
        (screen.X - rect.x * Screen.width) / pixelWidth,
        (screen.Y - rect.y * Screen.height) / pixelHeight,
        screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(
        rect.x * Screen.width + viewport.X * pixelWidth,
        rect.y * Screen.height + viewport.Y * pixelHeight,
        viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var centre = transform.position;
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * aspect;
        // A viewport point's z is its distance in front of the camera, as WorldToViewportPoint gives it.
        return new Vector3(centre.X + (viewport.X * 2f - 1f) * halfWidth, centre.Y + (viewport.Y * 2f - 1f) * halfHeight, centre.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var centre = transform.position;
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * aspect;
        return new Vector3((world.X - centre.X) / (2f * halfWidth) + 0.5f, (world.Y - centre.Y) / (2f * halfHeight) + 0.5f, world.Z - centre.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    protected override void OnEnable() => World.Of(this).Rendering.Add(this);
    protected override void OnDisable() => World.Of(this).Rendering.Remove(this);
}
