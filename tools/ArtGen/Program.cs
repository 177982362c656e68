// Regenerates every sprite of the game into the assets folder:
//   dotnet run --project tools/ArtGen -- assets
// Add "--sheets DIR" to also write one labelled contact sheet per sprite folder into DIR for review.
using ArtGen;
using ArtGen.Cat;
using ArtGen.Ui;
using ArtGen.World;

var assetsDir = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "assets";
string? sheetsDir = null;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--sheets") sheetsDir = args[i + 1];

if (!Directory.Exists(assetsDir))
{
    Console.Error.WriteLine($"assets folder not found: {Path.GetFullPath(assetsDir)}");
    return 1;
}

using var fonts = new Fonts(assetsDir);
var written = new List<string>();
written.AddRange(CatSprites.Write(assetsDir));
written.AddRange(PlatformSprites.Write(assetsDir));
written.AddRange(PickupSprites.Write(assetsDir));
written.AddRange(RecordSprites.Write(assetsDir));
written.AddRange(CloudSprites.Write(assetsDir));
written.AddRange(BackgroundSprites.Write(assetsDir));
written.AddRange(UiKit.Write(assetsDir, fonts));
written.AddRange(Icons.Write(assetsDir, fonts));
written.AddRange(WheelSprites.Write(assetsDir, fonts));
written.AddRange(RewardSprites.Write(assetsDir));
written.AddRange(LobbySprites.Write(assetsDir));
written.AddRange(LogoSprites.Write(assetsDir, fonts));
written.AddRange(AppIcon.Write(assetsDir));

Console.WriteLine($"wrote {written.Count} pictures under {Path.GetFullPath(assetsDir)}");

if (sheetsDir != null)
{
    var sprites = Path.Combine(assetsDir, "sprites");
    foreach (var folder in Directory.GetDirectories(sprites).Concat(Directory.GetDirectories(Path.Combine(sprites, "cats"))))
    {
        var sheet = ContactSheet.Write(folder, Path.Combine(sheetsDir, Path.GetFileName(folder) + ".png"), fonts);
        Console.WriteLine($"sheet {sheet}");
    }
    // One row per skin with the key poses, to check that the skins stay one character yet differ at a glance.
    var cats = Path.Combine(sprites, "cats");
    var keyFrames = new[] { "idle_0", "jump_0", "jump_1", "jump_3", "boost_1", "die_0", "head" };
    var overview = CatSkins.All.SelectMany(s => keyFrames.Select(f => Path.Combine(cats, s.Name, f + ".png"))).ToArray();
    Console.WriteLine($"sheet {ContactSheet.Write(overview, cats, Path.Combine(sheetsDir, "skins.png"), fonts, 170, keyFrames.Length)}");
}
return 0;
