using Brisq.Engine;

namespace Tolvar.Platform;

/// <summary>
/// Store, review, link and screenshot requests. This platform opens no store page or link; the
/// review request only remembers that it was asked once, so the second request goes to the store.
/// </summary>
public static class Media
{
    /// <summary>Settings key set to 1 once a review was requested.</summary>
    public const string REVIEW_KEY = Brisq.StoredKeys.REVIEW;

    /// <summary>The last screenshot's pixels, created on first use at the size of the texture captured.</summary>
#pragma warning disable IDE1006 // the given name
    public static Sprite? screenshotBuffer
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Held>().screenshotBuffer;
        set => Scene.ActiveService<Held>().screenshotBuffer = value;
    }

    /// <summary>Lets a test see a store request, which opens nothing on this platform.</summary>
    internal static Action<string, string>? StoreOpened
    {
        get => Scene.ActiveService<Held>().storeOpened;
        set => Scene.ActiveService<Held>().storeOpened = value;
    }

    /// <summary>Opens the store page of this application.</summary>
    public static void OpenStore()
    {
        var settings = Settings.instance;
        OpenStore(settings?.GetApplicationID() ?? "", settings?.GetApplicationBundle() ?? Settings.APPLICATION_BUNDLE);
    }

    /// <summary>Opens the store page of an application; nothing opens on this platform.</summary>
    public static void OpenStore(string id, string bundle) => StoreOpened?.Invoke(id, bundle);

    /// <summary>The first request only remembers it was made; from the second on it opens the store.</summary>
    public static void OpenReview()
    {
        if (Storage.GetInt(REVIEW_KEY) == 1)
        {
            OpenStore();
            return;
        }
        Storage.SetInt(REVIEW_KEY, 1);
        Storage.Save();
    }

    /// <summary>
    /// Runs the three steps of a capture in order, then copies the texture's rectangle at
    /// (<paramref name="x"/>, <paramref name="y"/>) of its own size into <see cref="screenshotBuffer"/>
    /// and marks the buffer changed. Pixels outside the texture stay transparent. Nothing happens
    /// unless the texture and all three steps are given.
    /// </summary>
    /// <remarks>The texture is its own render target: the engine draws code-made pixels, so capturing reads them.</remarks>
    public static void MakeScreenshot(Sprite texture, Action onPrepare, Action onRender, Action onFinish, int x, int y)
    {
        if (texture == null || onPrepare == null || onRender == null || onFinish == null)
        {
            return;
        }
        onPrepare();
        onRender();
        onFinish();
        int w = texture.Width, h = texture.Height;
        screenshotBuffer ??= new Sprite("screenshot", w, h, new byte[w * h * 4]);
        var buffer = screenshotBuffer;
        var into = buffer.Pixels;
        var from = texture.Pixels;
        for (var row = 0; row < buffer.Height; row++)
        {
            var sy = y + row;
            for (var col = 0; col < buffer.Width; col++)
            {
                var sx = x + col;
                var to = (row * buffer.Width + col) * 4;
                var inside = row < h && col < w && sx >= 0 && sy >= 0 && sx < w && sy < h;
                for (var k = 0; k < 4; k++)
                {
                    into[to + k] = inside ? from[(sy * w + sx) * 4 + k] : (byte)0;
                }
            }
        }
        buffer.MarkChanged();
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenMail()
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenLink(string id)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenApplication(string id, string bundle)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenTwitter(string id, string name)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenFacebook(string id)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenInstagram(string id)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void OpenYoutube(string id)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void ChangeIcon(string id)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void SaveScreenshot()
    {
    }

    /// <summary>Back to the start of a run.</summary>
    internal static void Reset()
    {
        screenshotBuffer = null;
        StoreOpened = null;
    }

    // What the scene's requests left behind.
    private sealed class Held
    {
        public Sprite? screenshotBuffer;
        public Action<string, string>? storeOpened;
    }
}
