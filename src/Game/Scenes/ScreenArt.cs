using Engine.Rendering;

namespace Scenes;

/// <summary>
/// The pictures of the splash, the lobby and their screens, read once when a scene first needs them and kept for
/// every later load. Reading throws naming the first file that is missing or not a picture.
/// </summary>
public sealed class ScreenArt
{
    public readonly Sprite splashBackdrop = Backdrop("splash");
    public readonly Sprite koreanLogo = Ui("logo_ko");
    public readonly Sprite englishLogo = Ui("logo_en");
    public readonly Sprite panel = Ui("panel");
    public readonly Sprite field = Ui("field");
    public readonly Sprite green = Ui("button_green");
    public readonly Sprite yellow = Ui("button_yellow");
    public readonly Sprite blue = Ui("button_blue");
    public readonly Sprite gray = Ui("button_gray");
    public readonly Sprite round = Ui("button_round");
    public readonly Sprite coin = Ui("icon_gold");
    public readonly Sprite close = Ui("icon_close");
    public readonly Sprite check = Ui("icon_check");
    public readonly Sprite gear = Ui("icon_settings");
    public readonly Sprite restart = Ui("icon_restart");

    /// <summary>The logo in the game's language: Korean when the game speaks Korean, English otherwise.</summary>
    public Sprite Logo() => Util.LocalizedText.GameLanguage() == Util.TranslationTable.KOREAN ? koreanLogo : englishLogo;

    private static Sprite Ui(string name) => new(Texture.FromPng($"sprites/ui/{name}.png"));

    private static Sprite Backdrop(string name) => new(Texture.FromPng($"sprites/backgrounds/{name}.png"));
}
