using Brisq.Engine;

namespace Brisq.Tests.Localization;

/// <summary>
/// The manager and the log are process-wide, so the localization tests run one at a time, never
/// beside other tests of this collection.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class LocalizationCollection
{
    public const string NAME = "Localization";
}

/// <summary>A temporary assets folder holding hand-written language tables.</summary>
internal sealed class LangFolder : IDisposable
{
    public LangFolder(params (string Table, string Text)[] tables)
    {
        Root = Path.Combine(Path.GetTempPath(), "brisq-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "assets", "lang"));
        foreach (var (table, text) in tables)
        {
            File.WriteAllText(Path.Combine(Root, "assets", "lang", table + ".txt"), text);
        }
        Assets = new AssetStore(Path.Combine(Root, "assets"));
    }

    public string Root { get; }

    public string DataFolder => Path.Combine(Root, "data");

    public AssetStore Assets { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Collects the "i18n:" log lines while alive, then puts the previous sink back.</summary>
internal sealed class I18NLog : IDisposable
{
    private readonly Action<LogLevel, string> previous;
    private readonly List<string> lines = [];

    public I18NLog()
    {
        previous = Log.SetSink(Add);
    }

    public string[] Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public void Dispose() => Log.SetSink(previous);

    private void Add(LogLevel level, string message)
    {
        if (!message.StartsWith("i18n:", StringComparison.Ordinal))
        {
            return;
        }
        lock (lines)
        {
            lines.Add(message);
        }
    }
}
