using System.Runtime.CompilerServices;
using Engine;

namespace Device;

/// <summary>
/// Which vibrator each world talks to. The host names the kind once (the desktop: a gamepad's rumble); a world
/// makes its own on first use and keeps it, so tests can give each of their worlds a recorder without touching
/// another test's world.
/// </summary>
public static class Vibrators
{
    private static readonly ConditionalWeakTable<World, IVibrator> ByWorld = new();

    /// <summary>Makes the vibrator of a world that was given none; null means the device has no motor.</summary>
    public static Func<IVibrator?> factory { get; set; } = static () => null;

    /// <summary>Gives this world its vibrator, replacing any it had.</summary>
    public static void Install(World world, IVibrator vibrator)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(vibrator);
        ByWorld.AddOrUpdate(world, vibrator);
    }

    /// <summary>This world's vibrator, made on first use; null when there is nothing to vibrate.</summary>
    public static IVibrator? For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ByWorld.TryGetValue(world, out var installed)) return installed;
        var made = factory();
        if (made is not null) ByWorld.AddOrUpdate(world, made);
        return made;
    }
}
