using System.Text;

namespace Brisq.StoreWriter;

/// <summary>
/// The payload saved beside the counter: a few KB derived from the counter, with quotes, a
/// separator, a newline and non-ASCII text so that escaping is exercised. The crash test links
/// this file to check that a loaded payload belongs to the loaded counter.
/// </summary>
internal static class CrashPayload
{
    public const string COUNTER_KEY = "n";
    public const string PAYLOAD_KEY = "payload";
    private const int TARGET_LENGTH = 6 * 1024;

    public static string For(int n)
    {
        var piece = $"{n};\"ballon\" é中\n";
        var text = new StringBuilder(TARGET_LENGTH + piece.Length * 2);
        text.Append('<').Append(n).Append('>');
        while (text.Length < TARGET_LENGTH)
        {
            text.Append(piece);
        }
        text.Append("</").Append(n).Append('>');
        return text.ToString();
    }
}
