using Engine;

namespace Manager.OutGame;

/// <summary>On the settings panel: keeps its fullscreen button in step with the window while the panel is open.</summary>
public class SettingsWindowWatch : Behaviour
{
    public OutGameUIManager? ui;

    protected override void Update() => ui?.FollowWindowState();
}
