using Server.Identity;
using Server.Protocol;
using Server.Services;

namespace Server.Hosting;

/// <summary>
/// What the first requests of a game's start would otherwise set up on their way (the services behind the login
/// and the lobby's first reads, and the token library), done on the thread pool while Kestrel starts. The player
/// waits on those requests. The warm-up asks the database nothing, so it changes nothing and holds no connection.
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
            await services.GetRequiredService<TokenService>().WarmUpAsync();
        }
        catch (Exception)
        {
            // Only time is at stake: a fault here (a database that could not be opened) meets the first real
            // request, which reports it as every request does.
        }
    });
}
