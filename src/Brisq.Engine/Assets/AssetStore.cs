using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Brisq.Engine;

/// <summary>
/// Text and data assets found by name under one folder (the game's <c>assets</c> folder next to
/// the executable). A name is the file's path below the folder without its extension, with '/'
/// separators ("lang/English"), or just its file name without extension when that is unique.
/// Names are looked up in an index of the folder, so no name can reach a file outside it.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, string> index = new(StringComparer.Ordinal);
    // Read from several threads at once (the window builds its scene beside the main thread).
    private readonly ConcurrentDictionary<string, string> textCache = new(StringComparer.Ordinal);

    private const string MISSING = "missing";

    [ProcessWide("an encoding, never changed after it is made")]
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Indexes a folder; a missing folder gives an empty store with one log line.</summary>
    public AssetStore(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
        {
            Log.Warning($"assets: folder '{Root}' not found; no assets loaded");
            return;
        }
        var byFileName = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
            var noExt = StripExtension(rel);
            index.TryAdd(rel, file);
            index.TryAdd(noExt, file);
            var bare = StripExtension(Path.GetFileName(file));
            byFileName[bare] = byFileName.ContainsKey(bare) ? null : file;
        }
        foreach (var (bare, file) in byFileName)
        {
            if (file != null)
            {
                index.TryAdd(bare, file);
            }
        }
    }

    /// <summary>The store of the assets folder next to the running program.</summary>
    public static AssetStore Default => LazyInitializer.EnsureInitialized(ref defaultStore, static () => new AssetStore(Path.Combine(AppContext.BaseDirectory, "assets")));

    [ProcessWide("the program's own assets folder: its index is read-only once made, its texts are cached in a concurrent dictionary")]
    private static AssetStore? defaultStore;

    /// <summary>The indexed folder.</summary>
    public string Root { get; }

    /// <summary>True when an asset of that name exists.</summary>
    public bool Contains(string name) => index.ContainsKey(name);

    /// <summary>The full path of an asset, or null.</summary>
    public string? PathOf(string name) => index.TryGetValue(name, out var p) ? p : null;

    /// <summary>Loads a text asset (UTF-8); null when it does not exist or cannot be read (with a log line).</summary>
    public string? LoadText(string name)
    {
        if (TryLoadText(name, out var text, out var reason))
        {
            return text;
        }
        if (reason != MISSING)
        {
            Log.Warning($"assets: cannot read '{name}': {reason}");
        }
        return null;
    }

    /// <summary>
    /// Loads a text asset without logging. Only a regular file of at most 1 MB of valid UTF-8 is
    /// read; anything else (a FIFO, a device, a huge or binary file) is unreadable, and
    /// <paramref name="reason"/> says why in one line ("missing" when there is no such asset).
    /// </summary>
    public bool TryLoadText(string name, [NotNullWhen(true)] out string? text, out string reason)
    {
        if (textCache.TryGetValue(name, out text))
        {
            reason = "";
            return true;
        }
        if (!index.TryGetValue(name, out var path))
        {
            reason = MISSING;
            return false;
        }
        var kind = Storage.RegularFile.TryRead(path, Storage.RegularFile.MAX_BYTES, out var data, out reason);
        if (data == null)
        {
            if (kind == Storage.FileKind.Missing)
            {
                reason = MISSING;
            }
            return false;
        }
        try
        {
            text = strictUtf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            reason = "not UTF-8 text";
            return false;
        }
        // A byte order mark is not part of the text.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        text = textCache.GetOrAdd(name, text);
        return true;
    }

    /// <summary>Loads a binary asset; null when it does not exist or cannot be read.</summary>
    public byte[]? LoadBytes(string name)
    {
        if (!index.TryGetValue(name, out var path))
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Warning($"assets: cannot read '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>Every asset name below a folder prefix ("lang/"), full relative paths with extension.</summary>
    public IEnumerable<string> Names(string prefix = "")
    {
        foreach (var key in index.Keys)
        {
            if (key.Contains('.', StringComparison.Ordinal) && key.StartsWith(prefix, StringComparison.Ordinal))
            {
                yield return key;
            }
        }
    }

    private static string StripExtension(string rel)
    {
        var dot = rel.LastIndexOf('.');
        var slash = rel.LastIndexOf('/');
        return dot > slash + 0 && dot > 0 ? rel[..dot] : rel;
    }
}
