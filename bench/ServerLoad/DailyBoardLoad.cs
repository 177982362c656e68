/*
 * Compares the daily board's read with the leaderboard's under the same load, on a storage filled
 * for the purpose. RunAsync prepares a folder or a PostgreSQL schema, starts the server on it, and
 * only then lets FillAsync insert, because the inserts expect the tables to exist. HttpLoad then
 * measures the two paths one after the other and the results go into the caller's report. Uid and
 * Email rebuild in C# the keys that FillAsync builds in SQL, so the two sides must change
 * together.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Model.Protocol;
using Npgsql;
using Server;
using Server.Identity;

namespace ServerLoad;

/// <summary>
/// The daily board's read beside the plain leaderboard's, on a server whose day has 100,000 players on the board
/// (and whose leaderboard has the same 100,000): the rows are written straight into the storage, then each
/// connection asks for the board as one of a thousand of those players, so the player's place is counted anew.
/// On PostgreSQL the rows go into a schema of their own, dropped afterwards.
/// </summary>
internal static class DailyBoardLoad
{
    public const int PLAYERS = 100_000;
    /// <summary>
    /// Must not exceed PLAYERS: the step between asking players is the integer quotient, here 100,
    /// and a step of 0 would make them all player 1.
    /// </summary>
    private const int ASKING = 1_000;
    private const int COUNT = 10;

    public static async Task RunAsync(string storage, string folder, string? postgres, LoadOptions options, List<LoadResult> report)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "daily-" + (postgres is null ? "sqlite" : "pg"))).FullName;
        // The process id keeps simultaneous runs on one machine apart; the drop before the create
        // clears what an earlier process with the same id left.
        var schema = "catclimb_bench_daily_" + Environment.ProcessId;
        string? connection = null;
        if (postgres is not null)
        {
            await using var admin = new NpgsqlConnection(postgres);
            await admin.OpenAsync();
            await using (var create = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE; CREATE SCHEMA {schema}", admin))
                await create.ExecuteNonQueryAsync();
            // The search path sends unqualified table names, the server's and FillAsync's alike,
            // to this schema. The pool leaves eight connections beyond one per load connection.
            connection = $"{postgres};Search Path={schema};Maximum Pool Size={options.Connections + 8}";
        }
        try
        {
            var settings = new Dictionary<string, string?>
            {
                ["Limits:RateLimiting"] = "false",
                ["Storage:SqliteFile"] = "server.db",
                ["Storage:SqliteSynchronous"] = options.Synchronous,
                ["Storage:ConnectionString"] = connection,
            };
            await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = data, Settings = settings });
            // Whole UTC days since the Unix epoch: second 172,799 is day 1, second 172,800 is day
            // 2. The board rows are stored under this number.
            var day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400;
            await using (var db = Open(connection, Path.Combine(data, "server.db")))
            {
                await db.OpenAsync();
                await FillAsync(db, postgres is not null, day);
            }

            var tokens = (TokenService)server.Services.GetService(typeof(TokenService))!;
            // Spreads the askers evenly over the filled numbers: 1, 101, 201 and so on to 99,901.
            var asking = Enumerable.Range(0, ASKING).Select(i => 1 + i * (PLAYERS / ASKING)).ToList();
            var boards = asking.Select(i => BodyEncoding.Encode($"{{\"uid\":\"{Uid(i)}\",\"count\":{COUNT}}}")).ToList();
            var tops = asking.Select(i => BodyEncoding.Encode($"{{\"token\":\"{tokens.Issue(Email(i), "").Token}\",\"count\":{COUNT}}}")).ToList();
            // HttpLoad gives each connection one body for the whole measurement, so 64 connections
            // ask as the first 64 players of the list.
            report.Add(await HttpLoad.MeasureAsync($"{storage}: /Daily/board, {PLAYERS:N0} players today", server.BaseAddress, "Daily/board", boards, options));
            report.Add(await HttpLoad.MeasureAsync($"{storage}: /Leaderboard/top, {PLAYERS:N0} players", server.BaseAddress, "Leaderboard/top", tops, options));
        }
        finally
        {
            // The server is disposed on leaving the try block, before this drop, so it no longer
            // uses the schema. A failed measurement is cleaned up too.
            if (postgres is not null)
            {
                await using var admin = new NpgsqlConnection(postgres);
                await admin.OpenAsync();
                await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", admin);
                await drop.ExecuteNonQueryAsync();
            }
        }
    }

    private static string Uid(int i) => i.ToString("D32", System.Globalization.CultureInfo.InvariantCulture);

    private static string Email(int i) => $"b{i}@bench.invalid";

    private static DbConnection Open(string? postgres, string sqliteFile) =>
        postgres is null ? new SqliteConnection($"Data Source={sqliteFile};Pooling=false") : new NpgsqlConnection(postgres);

    /// <summary>Accounts, players, the leaderboard and today's board in four set-based statements; heights spread over 0..4999 with ties.</summary>
    private static async Task FillAsync(DbConnection db, bool isPostgres, long day)
    {
        // Both forms pad the number with zeros to 32 characters, as Uid does.
        var uid = isPostgres ? "lpad(i::text, 32, '0')" : "printf('%032d', i)";
        var numbers = $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {PLAYERS}) ";
        // Multiplying by 7919, which shares no factor with 5000, scatters the heights: player 1
        // gets 2919, player 2 gets 838, and each height falls to 20 players. PostgreSQL computes
        // this in 32-bit integers: the largest product, 791,900,000, fits, but beyond about
        // 271,000 players the insert would fail.
        string[] statements =
        [
            numbers + "INSERT INTO accounts (email, display_name, password_hash, created_at) SELECT 'b' || i || '@bench.invalid', 'Climber ' || i, 'x', 0 FROM n",
            numbers + $"INSERT INTO players (uid, email, gold, created_at) SELECT {uid}, 'b' || i || '@bench.invalid', 0, 0 FROM n",
            numbers + "INSERT INTO leaderboard (email, best, reached_at) SELECT 'b' || i || '@bench.invalid', (i * 7919) % 5000, i FROM n",
            numbers + $"INSERT INTO daily_runs (day, uid, score, skin, reached_at, log) SELECT {day}, {uid}, (i * 7919) % 5000, 1000 + i % 10, i, '1|N|' FROM n",
        ];
        await using var transaction = await db.BeginTransactionAsync();
        foreach (var sql in statements)
        {
            await using var command = db.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
        // Gives PostgreSQL's planner statistics on the new rows before the measurement, without
        // waiting for autovacuum.
        if (isPostgres)
        {
            await using var analyze = db.CreateCommand();
            analyze.CommandText = "ANALYZE";
            await analyze.ExecuteNonQueryAsync();
        }
    }
}
