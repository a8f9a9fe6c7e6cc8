using Brisq.Engine.Storage;

namespace Brisq.Engine.Tests.Storage;

/// <summary>A folder after two saves: the file holds "best" 2 and its backup "best" 1.</summary>
internal static class TwoSaves
{
    public static void Make(string folder)
    {
        var store = SettingsStore.Open(folder);
        store.SetInt("best", 1);
        store.Save();
        store.SetInt("best", 2);
        store.Save();
    }
}
