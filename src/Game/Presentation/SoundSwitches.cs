using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager;

namespace Util;

/// <summary>
/// The music, sound and vibration switches, as the lobby's settings and the run's pause dialog both show them:
/// each switch's face says what it switches and whether it is on, and a tap stores the other state. A switch never
/// touched is on.
/// </summary>
public sealed class SoundSwitches
{
    /// <summary>Index of each switch in <see cref="onImage"/> and <see cref="offImage"/>.</summary>
    public const int BGM = 0;
    public const int SFX = 1;
    public const int VIB = 2;

    public Button? bgmToggle;
    public Button? sfxToggle;
    public Button? vibToggle;
    /// <summary>One pair per switch (music, sound, vibration): a single on and off picture for all three would lose what each switches.</summary>
    public readonly Sprite?[] onImage = new Sprite?[3];
    public readonly Sprite?[] offImage = new Sprite?[3];

    /// <summary>Each switch shows its stored state.</summary>
    public void ShowStored()
    {
        Show(bgmToggle, BGM, IsOn(SettingsKeys.BGM_ENABLED));
        Show(sfxToggle, SFX, IsOn(SettingsKeys.SFX_ENABLED));
        Show(vibToggle, VIB, IsOn(SettingsKeys.VIB_ENABLED));
    }

    public void TapBgm(SoundManager? sound) => sound?.SetBgmState(Flip(SettingsKeys.BGM_ENABLED, bgmToggle, BGM));

    public void TapSfx(SoundManager? sound) => sound?.SetSfxState(Flip(SettingsKeys.SFX_ENABLED, sfxToggle, SFX));

    /// <summary>Vibration reads its key each time it fires, so storing it is all there is to do.</summary>
    public void TapVibration() => Flip(SettingsKeys.VIB_ENABLED, vibToggle, VIB);

    private static bool IsOn(string key) => Settings.GetInt(key, 1) == 1;

    /// <summary>Stores the switch's other state and shows it; true when it is now on.</summary>
    private bool Flip(string key, Button? toggle, int index)
    {
        var on = !IsOn(key);
        Settings.SetInt(key, on ? 1 : 0);
        Show(toggle, index, on);
        return on;
    }

    private void Show(Button? toggle, int index, bool on)
    {
        if (toggle?.image is { } face) face.sprite = on ? onImage[index] : offImage[index];
    }
}
