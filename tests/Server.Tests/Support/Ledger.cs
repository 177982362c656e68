using System.Data.Common;

namespace Server.Tests.Support;

/// <summary>Reads the gold ledger straight from the database, beside the balance it must add up to.</summary>
public static class Ledger
{
    /// <summary>Each player's balance must be the sum of its ledger: a change of gold without its row shows here.</summary>
    public static async Task AssertAddsUpAsync(DbConnection connection, IEnumerable<string> uids)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT gold, (SELECT COALESCE(SUM(amount), 0) FROM gold_ledger l WHERE l.uid = p.uid) FROM players p WHERE uid = @uid";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@uid";
        command.Parameters.Add(parameter);
        foreach (var uid in uids)
        {
            parameter.Value = uid;
            await using var row = await command.ExecuteReaderAsync();
            Assert.True(await row.ReadAsync(), "no such player");
            Assert.Equal((long)row.GetInt32(0), Convert.ToInt64(row.GetValue(1)));
        }
    }

    /// <summary>The player's ledger, oldest first: reason, amount, balance after and source.</summary>
    public static async Task<List<(string Reason, int Amount, int Balance, string? Source)>> RowsAsync(DbConnection connection, string uid)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT reason, amount, balance, source FROM gold_ledger WHERE uid = @uid ORDER BY at, balance";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@uid";
        parameter.Value = uid;
        command.Parameters.Add(parameter);
        var rows = new List<(string, int, int, string?)>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            rows.Add((reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        return rows;
    }
}
