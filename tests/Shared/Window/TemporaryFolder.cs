namespace TestSupport;

/// <summary>A folder of the test's own under the system's temporary folder, removed with everything in it afterwards.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder(string prefix) => path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string path { get; }

    public string this[string relative] => Path.Combine(path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A child process still finishing its writes: the system's cleaner gets what is left.
        }
    }
}
