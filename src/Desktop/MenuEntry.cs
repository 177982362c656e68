using System.Text;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Puts the game in the desktop's menu as the freedesktop conventions have it: a desktop entry under the user's
/// data folder ($XDG_DATA_HOME/applications) that starts this very program, and its icon at each size under the user's hicolor
/// icon theme, so the menu, the launcher and the task bar all show the cat. Only the user's own folders are
/// written; removing takes away exactly what installing wrote.
/// </summary>
internal static class MenuEntry
{
    public const string ENTRY_FILE = "catclimb.desktop";
    public const string ICON_NAME = "catclimb";
    /// <summary>The icon's drawings under the asset folder, one per size (made by tools/ArtGen).</summary>
    public static readonly int[] IconSizes = [48, 128, 256];

    /// <summary>The entry's text for a program at <paramref name="executable"/>.</summary>
    public static string Text(string executable) =>
        new StringBuilder()
            .Append("[Desktop Entry]\n")
            .Append("Type=Application\n")
            .Append("Version=1.5\n")
            .Append("Name=Cat Climb\n")
            .Append("Name[ko]=캣 클라임\n")
            .Append("Comment=Steer a bouncing cat up an endless column of platforms\n")
            .Append("Comment[ko]=통통 튀는 고양이를 끝없는 발판 위로 이끌어 주세요\n")
            .Append("Exec=").Append(Escape(QuoteArgument(executable))).Append('\n')
            .Append("Icon=").Append(ICON_NAME).Append('\n')
            .Append("Terminal=false\n")
            .Append("Categories=Game;ArcadeGame;\n")
            .Append("Keywords=cat;climb;jump;arcade;\n")
            // The window's class as SDL names it after the program, so a task bar puts the window under this entry.
            .Append("StartupWMClass=CatClimb\n")
            .ToString();

    /// <summary>The user's data folder that desktop menus read ($XDG_DATA_HOME, else ~/.local/share).</summary>
    public static string UserDataHome() => UserFolders.DataFolder("");

    /// <summary>Writes the entry and the icons under <paramref name="dataHome"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Install(string executable, string assetFolder, string dataHome)
    {
        if (!File.Exists(executable))
            throw new FileNotFoundException($"The program to put in the menu is not at {executable}: install from the published game's folder.", executable);
        var written = new List<string>();
        foreach (var size in IconSizes)
        {
            var icon = Path.Combine(assetFolder, "icons", $"{ICON_NAME}_{size}.png");
            if (!File.Exists(icon))
                throw new FileNotFoundException($"The menu's icon is missing: {icon}.", icon);
            var target = IconPath(dataHome, size);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(icon, target, overwrite: true);
            written.Add(target);
        }
        var entry = EntryPath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        // Written whole and then moved into place, so a menu watching the folder never reads half an entry.
        var partial = entry + ".partial";
        File.WriteAllText(partial, Text(executable), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(partial, entry, overwrite: true);
        written.Add(entry);
        return written;
    }

    /// <summary>Removes the entry and the icons that <see cref="Install"/> writes; returns the files removed.</summary>
    public static IReadOnlyList<string> Remove(string dataHome)
    {
        var removed = new List<string>();
        foreach (var path in IconSizes.Select(size => IconPath(dataHome, size)).Append(EntryPath(dataHome)))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed.Add(path);
        }
        return removed;
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", ENTRY_FILE);

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", ICON_NAME + ".png");

    /// <summary>
    /// One argument of Exec: quoted when it holds a space or a character the desktop's command line reserves, with
    /// the quote, backquote, dollar and backslash escaped inside; a percent sign is doubled, since Exec reads
    /// "%f" and the like as field codes.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        var text = argument.Replace("%", "%%", StringComparison.Ordinal);
        if (text.IndexOfAny(reserved.ToCharArray()) < 0) return text;
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>A value of the entry file's string type: its own backslash escapes over what Exec's quoting made.</summary>
    private static string Escape(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);
}
