/*
 * Builds the parts of the server that do not depend on how it is hosted. A host calls
 * ConfigureAsync before building the application, Map after it, and OpenedAsync before letting
 * anyone use the server. The database opens in the background meanwhile: ConfigureAsync starts the
 * task and registers it in a DatabaseOpening, and both the Database factory and OpenedAsync wait
 * on that same task. Settings and key problems therefore fail in ConfigureAsync, while a database
 * that cannot open fails later, in OpenedAsync.
 */
using Server.Endpoints;
using Server.Identity;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Services;
using Server.Storage;

namespace Server.Hosting;

/// <summary>What the standalone and the embedded server share: settings, storage, services and endpoints.</summary>
internal static class GameServerSetup
{
    /// <summary>
    /// Returns without waiting for the database, so success here does not mean that the storage
    /// works. The order matters: settings choose the storage and folder, the folder may hold the
    /// signing key, and the daily seed is derived with that key.
    /// </summary>
    public static async Task ConfigureAsync(WebApplicationBuilder builder, bool embedded, TimeProvider? clock, CancellationToken ct)
    {
        var config = builder.Configuration;
        var services = builder.Services;
        // These registrations serve classes that take their options from the container. The same
        // sections are bound again below because their values are needed before a container
        // exists.
        services.Configure<StorageOptions>(config.GetSection(StorageOptions.Section));
        services.Configure<IdentityOptions>(config.GetSection(IdentityOptions.Section));
        services.Configure<RulesOptions>(config.GetSection(RulesOptions.Section));
        services.Configure<LimitsOptions>(config.GetSection(LimitsOptions.Section));
        services.Configure<DailyOptions>(config.GetSection(DailyOptions.Section));

        StorageOptions storage;
        IdentityOptions identity;
        LimitsOptions limits;
        DailyOptions daily;
        try
        {
            // Get returns null for a section that is absent, so the defaults of the options class
            // apply. A value that cannot be converted, such as text for a number, throws
            // InvalidOperationException and is reported as a configuration error.
            storage = config.GetSection(StorageOptions.Section).Get<StorageOptions>() ?? new();
            identity = config.GetSection(IdentityOptions.Section).Get<IdentityOptions>() ?? new();
            limits = config.GetSection(LimitsOptions.Section).Get<LimitsOptions>() ?? new();
            daily = config.GetSection(DailyOptions.Section).Get<DailyOptions>() ?? new();
            SettingsCheck.Validate(config.GetSection(RulesOptions.Section).Get<RulesOptions>() ?? new(), identity, limits, storage);
        }
        catch (InvalidOperationException ex)
        {
            throw new ServerConfigurationException("A setting has the wrong form: " + ex.Message, ex);
        }

        // A blank connection string selects SQLite. The folder stays empty only for a standalone
        // server on PostgreSQL; an embedded one needs it even then, because its signing key is
        // created there.
        var usesSqlite = string.IsNullOrWhiteSpace(storage.ConnectionString);
        var dataFolder = embedded || usesSqlite ? StartFailures.EnsureDataFolder(storage.DataFolder) : "";
        SigningKey key;
        try
        {
            // Only the embedded server may create a missing key file.
            key = SigningKeySource.Load(identity, dataFolder, createFile: embedded);
        }
        catch (InvalidOperationException ex)
        {
            throw new ServerConfigurationException(ex.Message, ex);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            throw new ServerStartException($"The token signing key in {dataFolder} cannot be read or written ({ex.Message}): give this user access to the folder, or set Identity:SigningKey.", ex);
        }

        DailySeed dailySeed;
        try
        {
            dailySeed = DailySeed.From(daily.SeedSecret, key);
        }
        catch (InvalidOperationException ex)
        {
            throw new ServerConfigurationException(ex.Message, ex);
        }

        // The database opens (and checks its file) on the thread pool while the host is built and Kestrel starts;
        // a failure is the start's all the same, thrown by OpenedAsync before the server is handed out.
        var opening = usesSqlite ? Task.Run(() => OpenSqlite(storage, dataFolder)) : OpenPostgresAsync(storage, ct);
        // The task is wrapped in a private record so that the container can hold the opening
        // separately from the Database it yields.
        services.AddSingleton(new DatabaseOpening(opening));
        // Registered through a factory so that the container disposes it when the host stops.
        services.AddSingleton<Database>(provider => provider.GetRequiredService<DatabaseOpening>().task.GetAwaiter().GetResult());
        services.AddSingleton(key);
        services.AddSingleton(dailySeed);
        // A host may pass its own clock, and null falls back to the system's.
        services.AddSingleton(clock ?? TimeProvider.System);
        // Singletons serve all requests at once, so state they hold must tolerate concurrent use.
        // Creating one that needs Database runs the factory above, which blocks its thread until
        // the opening has ended.
        services.AddSingleton<RequestLimiter>();
        services.AddSingleton<GameRequestReader>();
        services.AddSingleton<TokenService>();
        services.AddSingleton<AccountService>();
        services.AddSingleton<LeaderboardService>();
        services.AddSingleton<PlayerService>();
        services.AddSingleton<ItemService>();
        services.AddSingleton<Rules.ReplayPool>();
        services.AddSingleton<RunService>();
        services.AddSingleton<WheelService>();
        services.AddSingleton<QuestService>();
        services.AddSingleton<SkinService>();
        services.AddSingleton<ShopService>();
        services.AddSingleton<AdReceipts>();
        services.AddSingleton<VersionService>();
        services.AddSingleton<DailyService>();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The limit is copied from the settings bound above, so a later configuration change
            // does not reach Kestrel.
            kestrel.Limits.MaxRequestBodySize = limits.MaxBodyBytes;
        });
    }

    private static Database OpenSqlite(StorageOptions storage, string dataFolder)
    {
        // Path.Combine drops dataFolder when SqliteFile is an absolute path.
        var path = Path.Combine(dataFolder, storage.SqliteFile);
        try
        {
            // When StartFailures hands back the same exception, the filter is false and the
            // original carries on with its stack intact; only a translated failure is thrown in
            // its place.
            return new SqliteDatabase(path, storage.SqliteSynchronous, storage.SqliteMaxBatch, storage.SqliteCheckTime);
        }
        catch (Exception ex) when (StartFailures.ForSqlite(ex, path) is var failure && failure != ex)
        {
            throw failure;
        }
    }

    private static async Task<Database> OpenPostgresAsync(StorageOptions storage, CancellationToken ct)
    {
        try
        {
            return await PostgresDatabase.OpenAsync(storage.ConnectionString!, storage.PostgresInstances, storage.PostgresSpareConnections, ct);
        }
        catch (Exception ex) when (StartFailures.ForPostgres(ex, storage.ConnectionString!) is var failure && failure != ex)
        {
            throw failure;
        }
    }

    /// <summary>The database opened at the start; throws the start's failure when it could not be. Said once opened: what its check found.</summary>
    public static async Task<Database> OpenedAsync(WebApplication app)
    {
        // Awaiting first rethrows the opening's own failure and spares the factory from blocking.
        // Resolving Database afterwards makes the container its owner, so that disposing the host
        // closes it.
        await app.Services.GetRequiredService<DatabaseOpening>().task;
        var database = app.Services.GetRequiredService<Database>();
        if (database is SqliteDatabase { CheckNote: { } note })
            app.Logger.LogWarning("{Note}", note);
        if (database is PostgresDatabase postgres)
            app.Logger.LogInformation("PostgreSQL allows {Allowed} connections here; this instance holds up to {Pool}", postgres.AllowedConnections, postgres.MaxPoolSize);
        return database;
    }

    /// <summary>The database's opening, started with the configuration, before the container exists.</summary>
    private sealed record DatabaseOpening(Task<Database> task);

    /// <summary>
    /// Endpoint handlers run inside RejectionMiddleware, which is what turns the exceptions they
    /// let through into JSON answers. A new group of endpoints must be mapped here to be reachable
    /// in both kinds of host.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.UseMiddleware<RejectionMiddleware>();
        app.MapUserEndpoints();
        app.MapItemEndpoints();
        app.MapGameEndpoints();
        app.MapLobbyEndpoints();
        app.MapAccountEndpoints();
        app.MapAdEndpoints();
        app.MapDailyEndpoints();
    }
}
