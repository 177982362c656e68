/// <summary>Keys of the device's settings store; every value is an integer.</summary>
public static class SettingsKeys
{
    public const string BGM_ENABLED = "bgmEnabled";
    public const string SFX_ENABLED = "sfxEnabled";
    public const string VIB_ENABLED = "vibEnabled";
    public const string SELECTED_CHARACTER = "SelectedCharacter";
    public const string DEATH_COUNT = "deathCount";
    /// <summary>The player's choice of language: system, Korean or English (LocalizedText's LANGUAGE_ values).</summary>
    public const string LANGUAGE = "language";
    /// <summary>1 when the player chose fullscreen in the settings: the window opens so at the next start.</summary>
    public const string FULL_SCREEN = "fullScreen";
    /// <summary>Whether a run pauses when the window loses the focus (1, the default) or plays on (0).</summary>
    public const string PAUSE_ON_FOCUS_LOSS = "pauseOnFocusLoss";
    /// <summary>Whether a daily try shows the day's leader and the player's own best as ghosts (1, the default) or plays alone (0).</summary>
    public const string DAILY_GHOSTS = "dailyGhosts";
}
