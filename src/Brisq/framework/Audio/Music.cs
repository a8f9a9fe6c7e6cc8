namespace Tolvar;

/// <summary>The persisted switch for music (see <see cref="AudioSwitch{TSelf}"/>).</summary>
public sealed class Music : AudioSwitch<Music>, IStoredSwitch
{
    /// <summary>Settings key of the switch (0 = on).</summary>
    public const string KEY = Brisq.StoredKeys.MUSIC_STATE;

    private Music()
    {
    }

    static string IStoredSwitch.Key => KEY;
}
