/*
 * Checks, without a database, the two pieces of text handling in front of PostgreSQL: rewriting
 * named SQL parameters to positional ones, and choosing the TLS mode from the connection string.
 * The rewriter returns either a plan with the new text and the parameter names, or null when it
 * declines the statement.
 */
using Npgsql;
using Server.Storage;

namespace Server.Tests.Storage;

public sealed class PostgresStatementTests
{
    [Theory]
    [InlineData("SELECT gold FROM players WHERE uid = @uid", "SELECT gold FROM players WHERE uid = $1", "@uid")]
    [InlineData("UPDATE p SET gold = gold - @price WHERE uid = @uid AND gold >= @price", "UPDATE p SET gold = gold - $1 WHERE uid = $2 AND gold >= $1", "@price,@uid")]
    [InlineData("SELECT @x::bigint", "SELECT $1::bigint", "@x")]
    [InlineData("SELECT 'mail@example.org', \"odd@name\", @a -- not @b\n/* nor @c */", "SELECT 'mail@example.org', \"odd@name\", $1 -- not @b\n/* nor @c */", "@a")]
    [InlineData("SELECT 'it''s @not', @yes", "SELECT 'it''s @not', $1", "@yes")]
    [InlineData("SELECT a@b FROM t WHERE c = @c;", "SELECT a@b FROM t WHERE c = $1;", "@c")]
    public void Named_parameters_become_positional_outside_quotes_and_comments(string sql, string expected, string names)
    {
        var plan = PositionalSql.Rewrite(sql);
        Assert.NotNull(plan);
        Assert.Equal(expected, plan.Text);
        // The order of names is the order of the numbers, so values must be bound in this order.
        Assert.Equal(names.Split(','), plan.Names);
    }

    /// <summary>
    /// Declined are statements with no named parameter, with $ already in use, with an unclosed
    /// quote or comment, or with a second statement.
    /// </summary>
    [Theory]
    [InlineData("SELECT 1")]
    [InlineData("SELECT $1")]
    [InlineData("SELECT $$ @a $$")]
    [InlineData("SELECT 'open @a")]
    [InlineData("SELECT /* open @a")]
    [InlineData("SELECT @a; SELECT @b")]
    public void Statements_it_does_not_follow_are_left_to_npgsql(string sql) => Assert.Null(PositionalSql.Rewrite(sql));

    /// <summary>
    /// Ports are ignored, and in a list one remote host is enough to make the answer false. A
    /// socket directory and an empty string do not count either.
    /// </summary>
    [Theory]
    [InlineData("localhost", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost:5432", true)]
    [InlineData("[::1]:5432", true)]
    [InlineData("127.0.0.1,localhost", true)]
    [InlineData("127.0.0.1,10.0.0.1", false)]
    [InlineData("db.example.org", false)]
    [InlineData("/var/run/postgresql", false)]
    [InlineData("", false)]
    public void Only_a_database_wholly_on_this_machine_counts_as_loopback(string hosts, bool expected) =>
        Assert.Equal(expected, PostgresDatabase.AllLoopback(hosts));

    /// <summary>
    /// An explicit SSL Mode wins even on loopback; a remote host with none given stays at Prefer.
    /// </summary>
    [Theory]
    [InlineData("Host=127.0.0.1;Database=d", SslMode.Disable)]
    [InlineData("Host=127.0.0.1;Database=d;SSL Mode=Require", SslMode.Require)]
    [InlineData("Host=db.example.org;Database=d", SslMode.Prefer)]
    public void Tls_is_dropped_only_on_loopback_and_only_when_the_operator_chose_nothing(string connectionString, SslMode expected) =>
        Assert.Equal(expected, PostgresDatabase.Settings(connectionString).SslMode);
}
