namespace TestSupport;

public static partial class ChildProcess
{
    /// <summary>The probe program (this test assembly) in a process of its own.</summary>
    public static Result RunProbe(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(typeof(Engine.Desktop.Tests.Probe).Assembly.Location, environment, args);
}
