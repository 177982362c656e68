/*
 * Checks the menu entry from both ends: its text, parsed as a menu would parse it, must give back
 * the executable's path, and installing into a temporary home must write files that removing takes
 * away again. ExecArguments and PngSize read the formats on their own, so the tests do not lean on
 * MenuEntry's code for the answer. xUnit makes a new instance for each test case, so each starts
 * with an empty home, which Dispose deletes.
 */
using System.Text;

namespace Desktop.Tests;

/// <summary>The game in the desktop's menu: an entry a menu reads back to this very program, and icons it finds.</summary>
public sealed class MenuEntryTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("catclimb-menu-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// After a plain path come spaces, percent signs, characters with a meaning inside quotes, and
    /// letters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("/opt/catclimb/CatClimb")]
    [InlineData("/home/min ji/Games/Cat Climb/CatClimb")]
    [InlineData("/srv/100%/%f/CatClimb")]
    [InlineData("/tmp/$HOME/`id`/\"quoted\"/back\\slash/it's/CatClimb")]
    [InlineData("/home/민지/게임/CatClimb")]
    public void The_entry_starts_the_program_at_its_path_whatever_the_path_holds(string executable)
    {
        var entry = MenuEntry.Text(executable);

        var lines = entry.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Icon=" + MenuEntry.ICON_NAME, lines);
        var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal([executable], ExecArguments(exec));
    }

    [Fact]
    public void Installing_writes_the_entry_and_each_icon_and_removing_takes_exactly_those_away()
    {
        var executable = Path.Combine(_home, "game", "CatClimb");
        Directory.CreateDirectory(Path.GetDirectoryName(executable)!);
        File.WriteAllText(executable, "");
        // Another program's entry in the same folder would be lost if Remove emptied the folder
        // instead of taking only its own files.
        var beside = Path.Combine(_home, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(beside)!);
        File.WriteAllText(beside, "[Desktop Entry]\n");

        var written = MenuEntry.Install(executable, Assets, _home);

        var entry = Path.Combine(_home, "applications", "catclimb.desktop");
        Assert.Contains(entry, written);
        Assert.Equal(MenuEntry.Text(executable), File.ReadAllText(entry, Encoding.UTF8));
        foreach (var size in MenuEntry.IconSizes)
        {
            var icon = Path.Combine(_home, "icons", "hicolor", $"{size}x{size}", "apps", "catclimb.png");
            Assert.Contains(icon, written);
            Assert.Equal((size, size), PngSize(icon));
        }

        Assert.Equal(written.Order(), MenuEntry.Remove(_home).Order());
        Assert.All(written, path => Assert.False(File.Exists(path), path));
        Assert.True(File.Exists(beside), "another program's entry was removed too");
        Assert.Empty(MenuEntry.Remove(_home));
    }

    [Fact]
    public void An_entry_for_a_program_that_is_not_there_is_refused_and_nothing_is_written()
    {
        var missing = Path.Combine(_home, "nowhere", "CatClimb");

        var error = Assert.Throws<FileNotFoundException>(() => MenuEntry.Install(missing, Assets, _home));

        Assert.Contains(missing, error.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_home));
    }

    /// <summary>How a menu reads Exec: the file's string escapes, then the command line's quoting, then %% as %.</summary>
    private static List<string> ExecArguments(string value)
    {
        // First pass, over the string escapes: the doubled backslash in "/a\\$b" becomes one,
        // giving "/a\$b". A backslash at the very end has nothing to escape and is kept.
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
        }
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var line = text.ToString();
        // Second pass, over the quoting: inside quotes \$ becomes $, so the example ends as /a$b.
        // A space splits arguments only outside quotes.
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\') current.Append(line[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == ' ' && !quoted) { arguments.Add(current.ToString()); current.Clear(); }
            else current.Append(c);
        }
        // No space follows the last argument, so it is added here; an empty value gives one empty
        // argument.
        arguments.Add(current.ToString());
        return arguments.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }

    private static (int, int) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so the width is at byte 16 and the height at byte 20, both big-endian.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
