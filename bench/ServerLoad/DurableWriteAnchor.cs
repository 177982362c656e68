using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;

namespace ServerLoad;

/// <summary>
/// The least a durable purchase over HTTP costs on SQLite: a bare Kestrel endpoint that reads the request as the
/// server does and commits the purchase's own statements (the conditional UPDATE of <c>/Item/itemUse</c>, which
/// takes the price only for an open run of the player's without the item, the run's mark and the ledger row) on
/// one connection at synchronous=FULL, in groups: the request that finds the connection free commits everything
/// queued, and answers come only after the commit. No savepoints, no services, no options, no refusal's reasons.
/// </summary>
internal sealed class DurableWriteAnchor : IAsyncDisposable
{
    private const int PRICE = 1;
    /// <summary>The shield's bit on the run's row.</summary>
    private const int BIT = 1;

    private readonly WebApplication _app;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _update;
    private readonly SqliteCommand _take;
    private readonly SqliteCommand _ledger;
    private readonly ConcurrentQueue<Purchase> _queue = new();
    private readonly List<Purchase> _batch = new(256);
    private int _committing;

    private DurableWriteAnchor(WebApplication app, SqliteConnection connection)
    {
        _app = app;
        _connection = connection;
        _update = Command($"UPDATE players SET gold = gold - @price, {Server.Services.DailySql.ITEM_USED} " +
            $"WHERE uid = @uid AND gold >= @price AND EXISTS (SELECT 1 FROM runs WHERE {Server.Services.RunItems.OPEN_WITHOUT}) RETURNING gold");
        _update.Parameters.Add("@uid", SqliteType.Text);
        _update.Parameters.Add("@runid", SqliteType.Text);
        _update.Parameters.AddWithValue("@price", PRICE);
        _update.Parameters.AddWithValue("@bit", BIT);
        _update.Parameters.Add("@day", SqliteType.Integer);
        _take = Command(Server.Services.RunItems.TAKE);
        _take.Parameters.Add("@uid", SqliteType.Text);
        _take.Parameters.Add("@runid", SqliteType.Text);
        _take.Parameters.AddWithValue("@bit", BIT);
        _ledger = Command("INSERT INTO gold_ledger (uid, reason, amount, balance, source, at) VALUES (@uid, 'item', @amount, @balance, @runid, @at)");
        _ledger.Parameters.Add("@uid", SqliteType.Text);
        _ledger.Parameters.AddWithValue("@amount", -PRICE);
        _ledger.Parameters.Add("@balance", SqliteType.Integer);
        _ledger.Parameters.Add("@runid", SqliteType.Text);
        _ledger.Parameters.Add("@at", SqliteType.Integer);
    }

    public Uri address => new(_app.Urls.First() + "/");

    /// <summary>
    /// Serves the server's own database file, with the server stopped: the same rows, pages and indexes, so the
    /// figures differ by what the server does around the statements and not by the shape of the data.
    /// </summary>
    public static async Task<DurableWriteAnchor> StartAsync(string databaseFile)
    {
        var connection = new SqliteConnection($"Data Source={databaseFile};Pooling=False");
        connection.Open();
        Run(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var anchor = new DurableWriteAnchor(app, connection);
        app.MapPost("/write", anchor.WriteAsync);
        await app.StartAsync();
        return anchor;
    }

    private async Task WriteAsync(HttpContext http)
    {
        Purchase purchase;
        using (var request = await BareBody.ReadAsync(http))
            purchase = new Purchase(request.RootElement.GetProperty("uid").GetString()!, request.RootElement.GetProperty("runid").GetString()!);
        _queue.Enqueue(purchase);
        CommitQueued(purchase);
        var gold = await purchase.Done.Task;
        var answer = Encoding.ASCII.GetBytes($"{{\"status\":{(gold >= 0 ? 1 : 3)},\"gold\":{gold}}}");
        http.Response.ContentType = "application/json";
        http.Response.ContentLength = answer.Length;
        await http.Response.Body.WriteAsync(answer);
    }

    private void CommitQueued(Purchase? own)
    {
        while (!_queue.IsEmpty && Interlocked.CompareExchange(ref _committing, 1, 0) == 0)
        {
            try
            {
                while (own is null || !own.Done.Task.IsCompleted)
                {
                    _batch.Clear();
                    while (_batch.Count < _batch.Capacity && _queue.TryDequeue(out var next))
                        _batch.Add(next);
                    if (_batch.Count == 0)
                        break;
                    Commit(own);
                }
            }
            finally
            {
                Volatile.Write(ref _committing, 0);
            }
            if (own is not null)
            {
                if (!_queue.IsEmpty)
                    ThreadPool.UnsafeQueueUserWorkItem(static a => a.CommitQueued(null), this, preferLocal: false);
                return;
            }
        }
    }

    private void Commit(Purchase? own)
    {
        var now = DateTimeOffset.UtcNow;
        _update.Parameters["@day"].Value = now.ToUnixTimeSeconds() / 86_400;
        _ledger.Parameters["@at"].Value = now.ToUnixTimeMilliseconds();
        try
        {
            using var transaction = _connection.BeginTransaction();
            _update.Transaction = transaction;
            _take.Transaction = transaction;
            _ledger.Transaction = transaction;
            foreach (var purchase in _batch)
            {
                _update.Parameters["@uid"].Value = purchase.Uid;
                _update.Parameters["@runid"].Value = purchase.RunId;
                var left = _update.ExecuteScalar();
                purchase.Gold = left is long balance ? (int)balance : -1;
                if (purchase.Gold < 0)
                    continue;
                // One writer: the run checked by the UPDATE is still open, so its mark takes.
                _take.Parameters["@uid"].Value = purchase.Uid;
                _take.Parameters["@runid"].Value = purchase.RunId;
                _take.ExecuteNonQuery();
                _ledger.Parameters["@uid"].Value = purchase.Uid;
                _ledger.Parameters["@runid"].Value = purchase.RunId;
                _ledger.Parameters["@balance"].Value = purchase.Gold;
                _ledger.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            foreach (var purchase in _batch)
                purchase.Error = e;
        }
        // The committing request's own answer here; every other request goes on from the pool's common queue.
        foreach (var purchase in _batch)
        {
            if (purchase == own)
                purchase.Execute();
            else
                ThreadPool.UnsafeQueueUserWorkItem(purchase, preferLocal: false);
        }
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _update.Dispose();
        _take.Dispose();
        _ledger.Dispose();
        _connection.Dispose();
    }

    private sealed class Purchase(string uid, string runId) : IThreadPoolWorkItem
    {
        public string Uid { get; } = uid;
        public string RunId { get; } = runId;
        public int Gold { get; set; }
        public Exception? Error { get; set; }
        public TaskCompletionSource<int> Done { get; } = new();

        public void Execute()
        {
            if (Error is not null)
                Done.TrySetException(Error);
            else
                Done.TrySetResult(Gold);
        }
    }
}
