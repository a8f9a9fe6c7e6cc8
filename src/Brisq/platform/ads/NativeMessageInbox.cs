using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Holds the native side's answers until the end of the frame, then hands each to the
/// <see cref="OcMessage"/> on the scene object it addresses.
/// </summary>
/// <remarks>
/// A device's native side answers from its own thread and at any moment; handlers start routines
/// and tweens and touch screens, which is only safe on the main thread between frames. So the
/// bridge's event only queues (under a lock), and the queue is drained after the frame's last late
/// update and tweens, before the next frame's input. An answer sent between frames therefore runs
/// at the end of the next frame. The inbox listens to <see cref="NativeBridge.MessageReceived"/>,
/// so it keeps hearing answers when a test or host swaps the bridge.
/// </remarks>
public sealed class NativeMessageInbox : ISceneSystem
{
    private readonly Queue<(string ObjectName, string Message, string Value)> pending = new();
    private readonly List<(string ObjectName, string Message, string Value)> draining = new();
    private readonly Action<string, string, string> receive;

    /// <summary>Creates an inbox listening to the bridge in use.</summary>
    public NativeMessageInbox()
    {
        receive = Enqueue;
        NativeBridge.MessageReceived += receive;
    }

    /// <summary>After every other system, so a whole frame has run before answers are handled.</summary>
    public int Order => 10_000;

    /// <summary>Answers waiting for the end of the frame.</summary>
    public int Count
    {
        get
        {
            lock (pending)
            {
                return pending.Count;
            }
        }
    }

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        lock (pending)
        {
            if (pending.Count == 0)
            {
                return;
            }
            while (pending.Count > 0)
            {
                draining.Add(pending.Dequeue());
            }
        }
        // A handler may make the native side answer again at once; that answer waits for the next frame.
        try
        {
            foreach (var (objectName, message, value) in draining)
            {
                var receiver = scene.Find(objectName)?.GetComponent<OcMessage>();
                if (receiver == null || !receiver.isActiveAndEnabled)
                {
                    Log.Info($"native: no receiver '{objectName}' for message '{message}'; dropped");
                    continue;
                }
                receiver.OnNativeMessage(message, value);
            }
        }
        finally
        {
            // A throwing handler must not make the same answers run again next frame.
            draining.Clear();
        }
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene) => NativeBridge.MessageReceived -= receive;

    private void Enqueue(string objectName, string message, string value)
    {
        lock (pending)
        {
            pending.Enqueue((objectName ?? "", message ?? "", value ?? ""));
        }
    }
}
