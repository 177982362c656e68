using Server.Hosting;

// The standalone server: appsettings.json, then environment variables (CATCLIMB_ prefix, or none), then arguments.
try
{
    var builder = WebApplication.CreateBuilder(args);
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
