namespace Brisq.Tests.Game;

/// <summary>Fresh folders for settings that must outlive one game; removed when the test ends.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder() => Path = Create();

    public string Path { get; }

    /// <summary>A new empty folder under the temporary folder.</summary>
    public static string Create()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brisq-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
