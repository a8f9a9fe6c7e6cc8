using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The game's two pieces of music, each a loop of more than a minute before it repeats: a bouncy
/// one in C for the menus (120 beats a minute, 32 bars) and a driving one in A minor for play (140,
/// 40 bars). Both are made by <see cref="MusicRenderer"/> at about −20 K100, under the effects.
/// </summary>
internal static class MusicTracks
{
    public const string MENU = "menu";
    public const string GAME = "game";

    /// <summary>The loudness of both loops.</summary>
    public const double K100 = -20;

    // The loops' lengths are known without writing the songs out, which waits for the making.
    private const double MENU_BPM = 120;
    private const int MENU_BARS = 32;
    private const double GAME_BPM = 140;
    private const int GAME_BARS = 40;

    [ProcessWide("the music, made once for every scene (a Lazy makes it once)")]
    private static readonly Lazy<AudioClip> menu = new(() => Clip(MENU, MENU_BPM, MENU_BARS, Menu));
    [ProcessWide("the music, made once for every scene (a Lazy makes it once)")]
    private static readonly Lazy<AudioClip> game = new(() => Clip(GAME, GAME_BPM, GAME_BARS, Game));

    /// <summary>The menu loop, made when first played or ahead in the background.</summary>
    public static AudioClip MenuLoop => menu.Value;

    /// <summary>The in-game loop, made when first played or ahead in the background.</summary>
    public static AudioClip GameLoop => game.Value;

    private static AudioClip Clip(string name, double bpm, int bars, Func<Song> write)
        => AudioClip.Deferred("music-" + name, MusicRenderer.Length(bpm, bars).Frames, SoundClips.RATE, () => MusicRenderer.Render(write(), K100));

    /// <summary>The menu loop: intro, a tune, its answer, the tune again, a bridge back to the top.</summary>
    public static Song Menu()
    {
        var song = new Song(MENU, MENU_BPM);
        // Intro: the chords and the sparkle of the arpeggio, hats only.
        song.Begin("C", "G", "Am", "F");
        MenuBed(song, drums: false);
        song.Drum(Instrument.Hat, "..x...x...x...x.", 0.16f);

        song.Begin("C", "G", "Am", "F", "C", "G", "F", "G");
        MenuBed(song, drums: true);
        song.Part(Instrument.Lead, MENU_TUNE, 0.3f);

        song.Begin("Am", "F", "C", "G", "Am", "F", "G", "G");
        MenuBed(song, drums: true);
        song.Part(Instrument.Lead, """
            A5 - - . G5 . E5 - . . C5 . E5 . G5 .   A5 - - . G5 . F5 - . . C5 . F5 . A5 .
            G5 - - . E5 . C5 - . . E5 . G5 . C6 .   B5 - - - . . G5 . A5 . B5 . D6 - . .
            C6 - - . B5 . A5 - . . E5 . A5 . B5 .   C6 - - . A5 . F5 - . . A5 . C6 . D6 .
            D6 - - . B5 . G5 - . . B5 . D6 . F6 .   E6 - - - D6 - - - B5 - - - G5 - . .
            """, 0.3f);
        song.Drum(Instrument.Snare, "............oxxx", 0.4f, fromBar: 7, bars: 1);

        song.Begin("C", "G", "Am", "F", "C", "G", "F", "G");
        MenuBed(song, drums: true);
        song.Part(Instrument.Lead, MENU_TUNE.Replace("B5 - - - A5 - G5 - D5 - - - . . . .", "D6 - - - B5 - G5 - F5 - E5 - D5 - . .", StringComparison.Ordinal), 0.3f);
        song.Part(Instrument.Pluck, """
            . . . . . . . . . . . . . . . .   . . . . . . . . . . . . . . . .
            . . . . . . . . . . . . . . . .   . . . . . . . . . . . . C6 . D6 .
            E6 . . . . . . . . . . . . . . .  D6 . . . . . . . . . . . . . . .
            C6 . . . . . . . . . . . . . . .  B5 . . . . . . . . . . . . . . .
            """, 0.18f);

        // Bridge: the tune rests, the drums thin out and roll back into the top.
        song.Begin("F", "G", "Em", "Am");
        song.Chords(Instrument.Pad, 4, 0.07f);
        song.Follow(Instrument.Pluck, "1.3.4.3.5.4.3.2.", 4, 0.2f);
        song.Follow(Instrument.Bass, "1-.....1-...3-..", 2, 0.32f);
        song.Drum(Instrument.Kick, "x.......x.......", 0.8f);
        song.Drum(Instrument.Hat, "..x...x...x...x.", 0.16f);
        song.Drum(Instrument.Snare, "....x.......x...", 0.42f, bars: 3);
        song.Drum(Instrument.Snare, "....x.....o.xoxx", 0.42f, fromBar: 3);
        return song;
    }

    /// <summary>The in-game loop: a groove, the arpeggio, a tune, a second tune, a riff, a turn back.</summary>
    public static Song Game()
    {
        var song = new Song(GAME, GAME_BPM);
        song.Begin("Am", "F", "C", "G");
        GameGroove(song, full: false);

        song.Begin("Am", "F", "C", "G", "Am", "F", "C", "G");
        GameGroove(song, full: true);
        song.Follow(Instrument.Pluck, "1.3.4.3.1.3.5.3.", 4, 0.2f);

        song.Begin("F", "G", "Em", "Am", "F", "G", "Am", "Am");
        GameGroove(song, full: true);
        song.Chords(Instrument.Pad, 4, 0.06f);
        song.Part(Instrument.Lead, """
            A5 . A5 . C6 . A5 . G5 . F5 . G5 - A5 -   B5 . B5 . D6 . B5 . A5 . G5 . A5 - B5 -
            G5 . G5 . B5 . G5 . E5 . D5 . E5 - G5 -   A5 - - - . . E5 . A5 . C6 . E6 - . .
            F6 . E6 . C6 . A5 . C6 . A5 . F5 - A5 -   G6 . F6 . D6 . B5 . D6 . B5 . G5 - B5 -
            E6 . C6 . A5 . E5 . A5 . C6 . E6 . A6 .   A6 - - - - - - - . . . . . . . .
            """, 0.26f);

        // A lighter second tune: half-time drums under a singing line.
        song.Begin("Dm", "Am", "F", "G", "Dm", "Am", "E", "E");
        song.Chords(Instrument.Pad, 4, 0.08f);
        song.Follow(Instrument.Bass, "1-..1-..1-..3-..", 2, 0.34f);
        song.Drum(Instrument.Kick, "x.........x.....", 0.85f);
        song.Drum(Instrument.Snare, "........x.......", 0.45f);
        song.Drum(Instrument.Hat, "x.x.x.x.x.x.x.x.", 0.13f);
        song.Part(Instrument.Lead, """
            D6 - . F6 - . A6 - . . G6 . F6 - E6 -   E6 - . C6 - . A5 - . . B5 . C6 - . .
            C6 - . F6 - . A6 - . . G6 . F6 - A6 -   G6 - - - D6 - B5 - G5 - B5 - D6 - . .
            F6 - . E6 - . D6 - . . C6 . D6 - . .   E6 - . C6 - . A5 - . . G5 . A5 - . .
            G#5 - . B5 - . E6 - . . D6 . B5 - . .  G#5 - - - B5 - - - E6 - - - D6 - B5 -
            """, 0.26f);
        song.Drum(Instrument.Snare, "........xoxoxxxx", 0.4f, fromBar: 7, bars: 1);

        song.Begin("Am", "F", "C", "G", "Am", "F", "C", "G");
        GameGroove(song, full: true);
        song.Follow(Instrument.Pluck, "1.3.4.3.1.3.5.3.", 4, 0.16f);
        var riff = """
            E6 . A5 . C6 . A5 . E6 . A5 . D6 . C6 .   C6 . F5 . A5 . F5 . C6 . F5 . A5 . G5 .
            G5 . C5 . E5 . C5 . G5 . C5 . F5 . E5 .   D5 . G5 . B5 . D6 . G6 - - - F6 - D6 -
            """;
        song.Part(Instrument.Lead, riff, 0.24f);
        song.Part(Instrument.Lead, riff.Replace("D5 . G5 . B5 . D6 . G6 - - - F6 - D6 -", "B5 - - - D6 - - - G6 - - - . . . .", StringComparison.Ordinal), 0.24f, fromBar: 4);

        // The turn: the groove alone, a roll, and the top again.
        song.Begin("F", "G", "Am", "G");
        GameGroove(song, full: false);
        song.Drum(Instrument.Snare, "........oxoxxxxx", 0.42f, fromBar: 3, bars: 1);
        return song;
    }

    private const string MENU_TUNE = """
        E5 - . G5 - . C6 - . . G5 . E5 - . .   D5 - . G5 - . B5 - . . A5 . G5 - . .
        C5 - . E5 - . A5 - . . G5 . E5 - . .   F5 - . A5 - . C6 - . . A5 . F5 - G5 -
        E5 - . G5 - . C6 - . . D6 . E6 - . .   D6 - . B5 - . G5 - . . A5 . B5 - . .
        C6 - . A5 - . F5 - . . G5 . A5 - . .   B5 - - - A5 - G5 - D5 - - - . . . .
        """;

    // The menu's chords, arpeggio and bass, with its easy drums.
    private static void MenuBed(Song song, bool drums)
    {
        song.Chords(Instrument.Pad, 4, 0.07f);
        song.Follow(Instrument.Pluck, "1.2.3.4.5.4.3.2.", 4, 0.17f);
        song.Follow(Instrument.Bass, "1-..1.3-..1-4-3.", 2, 0.32f);
        if (!drums)
        {
            return;
        }
        song.Drum(Instrument.Kick, "x.....x.x.......", 0.85f);
        song.Drum(Instrument.Snare, "....x.......x...", 0.42f);
        song.Drum(Instrument.Hat, "o.x.o.x.o.x.o.xo", 0.18f);
    }

    // The in-game drums and bass: four to the floor; the full groove adds the snare and open hats.
    private static void GameGroove(Song song, bool full)
    {
        song.Follow(Instrument.Bass, "1.14.1.11.14.1.3", 2, 0.34f);
        song.Drum(Instrument.Kick, "x...x...x...x...", 0.9f);
        song.Drum(Instrument.Hat, "o.x.o.x.o.x.o.x.", 0.16f);
        if (!full)
        {
            return;
        }
        song.Drum(Instrument.Snare, "....x.......x...", 0.45f);
        song.Drum(Instrument.OpenHat, "..............x.", 0.12f);
    }
}
