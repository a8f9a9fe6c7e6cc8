namespace Tolvar;

/// <summary>The persisted switch for sound effects (see <see cref="AudioSwitch{TSelf}"/>).</summary>
public sealed class Sound : AudioSwitch<Sound>, IStoredSwitch
{
    /// <summary>Settings key of the switch (0 = on).</summary>
    public const string KEY = Brisq.StoredKeys.SOUND_STATE;

    private Sound()
    {
    }

    static string IStoredSwitch.Key => KEY;
}
