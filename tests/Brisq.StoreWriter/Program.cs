using System.Text;
using Brisq.Engine.Storage;
using Brisq.StoreWriter;

// Usage: Brisq.StoreWriter FOLDER
// Continues counting from the stored counter; prints "started", then each counter value once its
// Save has returned. Each line goes out in one write so a kill never leaves half a number behind.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brisq.StoreWriter FOLDER");
    return 2;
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
