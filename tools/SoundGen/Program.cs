// Regenerates every sound of the game into the assets folder:
//   dotnet run --project tools/SoundGen -- assets
// Everything is synthesised from code with fixed seeds, so each run writes the same bytes.
using SoundGen;

var assetsDir = args.Length > 0 ? args[0] : "assets";
if (!Directory.Exists(assetsDir))
{
    Console.Error.WriteLine($"assets folder not found: {Path.GetFullPath(assetsDir)}");
    return 1;
}

var sounds = new (string Name, Func<float[]> Make)[]
{
    ("coin", Effects.Coin),
    ("bounce", Effects.Bounce),
    ("button", Effects.Button),
    ("gameover", Effects.GameOver),
    ("reward", Effects.Reward),
    ("bgm_ingame", () => Arranger.Chiptune(Themes.InGame)),
    ("bgm_lobby", () => Arranger.MusicBox(Themes.Lobby)),
};
var dir = Path.Combine(assetsDir, "sounds");
foreach (var (name, make) in sounds)
{
    var samples = make();
    var path = Path.Combine(dir, name + ".wav");
    WavFile.Write(path, samples);
    Console.WriteLine($"{path}: {samples.Length / (double)WavFile.SampleRate:0.000} s");
}
return 0;
