using Server.Hosting;

// The standalone server: appsettings.json, then environment variables (CATCLIMB_ prefix, or none), then arguments.
try
{
    // The content root is the program's own folder, so appsettings.json (and with it the logging levels) is found
    // wherever the server is started from, not only from its project folder.
    var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
    builder.Configuration.AddEnvironmentVariables("CATCLIMB_");
    builder.Configuration.AddCommandLine(args);
    await GameServerSetup.ConfigureAsync(builder, embedded: false, clock: null, CancellationToken.None);

    var app = builder.Build();
    GameServerSetup.Map(app);
    await app.RunAsync();
    return 0;
}
catch (ServerConfigurationException ex)
{
    Console.Error.WriteLine("catclimb-server: " + ex.Message);
    return 2;
}
