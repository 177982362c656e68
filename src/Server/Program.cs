using Server.Hosting;

// The standalone server: appsettings.json, then environment variables (CATCLIMB_ prefix, or none), then arguments.
// A start that fails says why in one line on standard error: exit code 2 for a setting, 1 for anything else.
WebApplicationBuilder? builder = null;
try
{
    // The content root is the program's own folder, so appsettings.json (and with it the logging levels) is found
    // wherever the server is started from, not only from its project folder.
    builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
    builder.Configuration.AddEnvironmentVariables("CATCLIMB_");
    builder.Configuration.AddCommandLine(args);
    StartReport.QuietHostFailure(builder);
    await GameServerSetup.ConfigureAsync(builder, embedded: false, clock: null, CancellationToken.None);

    var app = builder.Build();
    GameServerSetup.Map(app);
    await GameServerSetup.OpenedAsync(app);
    await app.RunAsync();
    return 0;
}
catch (Exception ex)
{
    var report = StartReport.For(ex);
    Console.Error.WriteLine("catclimb-server: " + report.Line);
    if (builder is not null && StartReport.DebugLogging(builder.Configuration))
        Console.Error.WriteLine(ex);
    return report.ExitCode;
}
