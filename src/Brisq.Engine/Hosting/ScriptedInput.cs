using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// The headless host's input: taps, keys and text a test or robot scripts for the next frame,
/// each press released the frame after. The host's own keys (F3, F11, F12) go to the loop, as
/// the window's do.
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly List<Vector2> pendingTaps = new();
    private readonly List<Key> pendingKeys = new();
    private readonly List<Key> releaseKeys = new();
    private bool releaseTap;
    private string pendingText = "";

    public void Tap(Vector2 screenPoint) => pendingTaps.Add(screenPoint);

    public void PressKey(Key key) => pendingKeys.Add(key);

    public void TypeText(string text) => pendingText += text;

    public HostKeys Read(InputState input)
    {
        input.BeginFrame();
        if (!input.DevicesOn)
        {
            return TakeHostKeys();
        }
        if (releaseTap)
        {
            input.ReleaseButton(0);
            releaseTap = false;
        }
        foreach (var k in releaseKeys)
        {
            input.ReleaseKey(k);
        }
        releaseKeys.Clear();
        if (pendingTaps.Count > 0)
        {
            input.SetPointer(pendingTaps[0]);
            input.PressButton(0, TapSource.Mouse);
            pendingTaps.RemoveAt(0);
            releaseTap = true;
        }
        var host = TakeHostKeys();
        foreach (var k in pendingKeys)
        {
            input.PressKey(k);
            releaseKeys.Add(k);
        }
        pendingKeys.Clear();
        foreach (var c in pendingText)
        {
            input.TypeChar(c);
        }
        pendingText = "";
        return host;
    }

    private HostKeys TakeHostKeys()
    {
        var host = HostKeys.None;
        for (var i = pendingKeys.Count - 1; i >= 0; i--)
        {
            var own = HostKeyMap.Of(pendingKeys[i]);
            if (own != HostKeys.None)
            {
                host |= own;
                pendingKeys.RemoveAt(i);
            }
        }
        return host;
    }
}
