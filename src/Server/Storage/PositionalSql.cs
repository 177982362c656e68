using System.Collections.Concurrent;
using System.Text;

namespace Server.Storage;

/// <summary>
/// The server's SQL names its parameters @name so that SQLite and PostgreSQL read the same text. Npgsql rewrites
/// named parameters by parsing the whole statement on every execution; this rewrites each statement once into
/// PostgreSQL's own $1, $2 … form, which Npgsql sends as it is.
/// </summary>
internal sealed class PositionalSql
{
    // Statements are the code's own constants, so a few hundred cover them all; past that, nothing more is kept.
    private const int MAX_CACHED = 1024;
    private static readonly ConcurrentDictionary<string, PositionalSql?> Cache = new(StringComparer.Ordinal);

    private PositionalSql(string text, string[] names)
    {
        Text = text;
        Names = names;
    }

    /// <summary>The statement with $n in place of each name.</summary>
    public string Text { get; }

    /// <summary>The parameter names with their '@', in the order of their numbers.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>
    /// The rewritten statement, or null when it has no parameters or holds something this reader does not follow
    /// (a dollar-quoted string, an unclosed quote or comment, a second statement): Npgsql then handles it as before.
    /// </summary>
    public static PositionalSql? For(string sql)
    {
        if (Cache.TryGetValue(sql, out var known))
            return known;
        var plan = Rewrite(sql);
        if (Cache.Count < MAX_CACHED)
            Cache.TryAdd(sql, plan);
        return plan;
    }

    internal static PositionalSql? Rewrite(string sql)
    {
        var text = new StringBuilder(sql.Length);
        var names = new List<string>();
        var i = 0;
        while (i < sql.Length)
        {
            var c = sql[i];
            if (c is '\'' or '"')
            {
                var end = sql.IndexOf(c, i + 1);
                // A doubled quote inside is an escaped one and simply starts the next quoted run.
                if (end < 0)
                    return null;
                text.Append(sql, i, end + 1 - i);
                i = end + 1;
            }
            else if (c == '-' && At(sql, i + 1, '-'))
            {
                var end = sql.IndexOf('\n', i);
                end = end < 0 ? sql.Length : end;
                text.Append(sql, i, end - i);
                i = end;
            }
            else if (c == '/' && At(sql, i + 1, '*'))
            {
                var end = sql.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (end < 0)
                    return null;
                text.Append(sql, i, end + 2 - i);
                i = end + 2;
            }
            else if (c == '$')
            {
                return null;
            }
            else if (c == ';' && !string.IsNullOrWhiteSpace(sql[(i + 1)..]))
            {
                // Several statements take parameters only as Npgsql's batch, which its own parser splits.
                return null;
            }
            else if (c == '@' && i + 1 < sql.Length && IsNameStart(sql[i + 1]) && (i == 0 || !IsNamePart(sql[i - 1])))
            {
                var end = i + 1;
                while (end < sql.Length && IsNamePart(sql[end]))
                    end++;
                var name = sql[i..end];
                var index = names.IndexOf(name);
                if (index < 0)
                {
                    names.Add(name);
                    index = names.Count - 1;
                }
                text.Append('$').Append(index + 1);
                i = end;
            }
            else
            {
                text.Append(c);
                i++;
            }
        }
        return names.Count == 0 ? null : new PositionalSql(text.ToString(), [.. names]);
    }

    private static bool At(string sql, int index, char c) => index < sql.Length && sql[index] == c;

    private static bool IsNameStart(char c) => char.IsAsciiLetter(c) || c == '_';

    private static bool IsNamePart(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';
}
