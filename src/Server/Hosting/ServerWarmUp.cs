using Server.Identity;
using Server.Protocol;
using Server.Services;
using Server.Storage;

namespace Server.Hosting;

/// <summary>
/// What the first requests of a game's start would otherwise set up on their way (the services behind the login
/// and the lobby's first reads, and the token library), done on the thread pool while Kestrel starts. The player
/// waits on those requests. The warm-up writes nothing; on SQLite it reads once, as the login does.
/// </summary>
internal static class ServerWarmUp
{
    public static Task RunAsync(IServiceProvider services) => Task.Run(async () =>
    {
        try
        {
            services.GetRequiredService<GameRequestReader>();
            services.GetRequiredService<PlayerService>();
            services.GetRequiredService<RunService>();
            // SQLite's readers are the server's own; a PostgreSQL connection opened now would be held against the
            // database's limit before any player asked.
            var sqlite = services.GetRequiredService<Database>() is SqliteDatabase;
            await services.GetRequiredService<TokenService>().WarmUpAsync(lookUpAccount: sqlite);
        }
        catch (Exception)
        {
            // Only time is at stake: a fault here (a database that could not be opened) meets the first real
            // request, which reports it as every request does.
        }
    });
}
