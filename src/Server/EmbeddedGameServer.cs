using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Server.Hosting;

namespace Server;

/// <summary>
/// The game server inside the game's own process, bound to 127.0.0.1 only. It reads no appsettings.json and no
/// environment: what it needs comes from <see cref="EmbeddedServerOptions"/>, and its signing key is created in
/// the data folder on first start.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// 0 until the first StopAsync, then 1 for good; changed only through Interlocked, so two
    /// threads cannot both shut the host down.
    /// </summary>
    private int _stopped;

    private EmbeddedGameServer(WebApplication app, Uri baseAddress, string dataFolder)
    {
        _app = app;
        BaseAddress = baseAddress;
        DataFolder = dataFolder;
    }

    /// <summary>Where requests go, for example http://127.0.0.1:41234/ (with the trailing slash).</summary>
    public Uri BaseAddress { get; }

    public string DataFolder { get; }

    /// <summary>The server's own services, for tests that set up what no request of theirs can make.</summary>
    internal IServiceProvider Services => _app.Services;

    public static async Task<EmbeddedGameServer> StartAsync(EmbeddedServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = StartFailures.EnsureDataFolder(options.DataFolder);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(EmbeddedGameServer).Assembly.GetName().Name,
            ContentRootPath = folder,
            EnvironmentName = Environments.Production,
            // The builder's default settings files would be watched for changes in the content root, the data
            // folder, where every write to the database then wakes a watcher thread; the embedded server reads no
            // settings files at all.
            Args = ["--hostBuilder:reloadConfigOnChange=false"],
        });
        builder.Configuration.Sources.Clear();
        var settings = new Dictionary<string, string?>(options.Settings, StringComparer.OrdinalIgnoreCase)
        {
            ["Storage:DataFolder"] = folder,
        };
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));

        await GameServerSetup.ConfigureAsync(builder, embedded: true, options.Clock, ct);
        var app = builder.Build();
        GameServerSetup.Map(app);
        // Kestrel starts while the database is still opening and the login's services are made ready: the server
        // is handed out only once all three are done, and a failure of any is the start's.
        var warming = ServerWarmUp.RunAsync(app.Services);
        try
        {
            await app.StartAsync(ct);
            await warming;
            await GameServerSetup.OpenedAsync(app);
        }
        catch
        {
            await warming;
            await ResolveOpenedDatabase(app);
            await app.DisposeAsync();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EmbeddedGameServer(app, new Uri(address.TrimEnd('/') + "/"), folder);
    }

    /// <summary>A database that opened is taken into the container, so that disposing the host closes it too.</summary>
    private static async Task ResolveOpenedDatabase(WebApplication app)
    {
        try
        {
            await GameServerSetup.OpenedAsync(app);
        }
        catch
        {
            // Its own failure, if any, is not the one being reported.
        }
    }

    public async Task StopAsync()
    {
        // A second call returns at once and does not wait for the first to finish.
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
