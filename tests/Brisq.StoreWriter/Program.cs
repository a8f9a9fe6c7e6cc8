using System.Diagnostics;
using System.Text;
using Brisq.Engine.Storage;
using Brisq.StoreWriter;

// Usage: Brisq.StoreWriter FOLDER [STEP]
// Continues counting from the stored counter; prints "started", then each counter value once its
// Save has returned. Each line goes out in one write so a kill never leaves half a number behind.
// With STEP (begin, backup, temp, swap, synced), the process kills itself at that step of its
// first save, as a kill from outside would.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Brisq.StoreWriter FOLDER [STEP]");
    return 2;
}
if (args.Length == 2)
{
    var dieAt = args[1];
    AtomicFile.StepForTests = step =>
    {
        if (step == dieAt)
        {
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        }
    };
}

var store = SettingsStore.Open(args[0]);
var stdout = Console.OpenStandardOutput();
stdout.Write("started\n"u8);
stdout.Flush();
for (var i = store.GetInt(CrashPayload.COUNTER_KEY) + 1; ; i++)
{
    store.SetInt(CrashPayload.COUNTER_KEY, i);
    store.SetString(CrashPayload.PAYLOAD_KEY, CrashPayload.For(i));
    store.Save();
    stdout.Write(Encoding.ASCII.GetBytes(i + "\n"));
    stdout.Flush();
}
