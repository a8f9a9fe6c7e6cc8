/*
 * Drives the whole game in a window through a chain of language switches and collects everything
 * the font cannot draw. The test builds the list of switches first, then a BeforeFrame handler
 * works by frame number: atlas and text checks at frame 30, a switch every third frame from 60,
 * and a last check after the final switch. Findings gather in one list that is asserted empty
 * after the run, so a failure shows them together. Raylib's own warnings arrive by a native
 * callback in a static list, which is locked wherever it is used.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;
using Brisq.Tests.Game;
using Raylib_cs;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Window;

/// <summary>
/// The game in a real window: a language chosen on the settings screen draws every character of
/// every text at once, whichever language the run started in, and the font's atlases hold every
/// glyph of their list with raylib reporting nothing wrong.
/// </summary>
[Collection(Localization.LocalizationCollection.NAME)]
public sealed unsafe class LanguageSwitchWindowTests : IDisposable
{
    /// <summary>
    /// Static because the native callback has no instance to write to. It is therefore shared by
    /// the theory's rows, and each row clears it before its run.
    /// </summary>
    private static readonly List<string> raylibWarnings = [];
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Raylib calls this through a raw function pointer, so it must be static with the C calling
    /// convention, and managed code cannot call it directly. The message is formatted into a string
    /// at once, because the native argument list is good only during the call.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Capture(int level, sbyte* text, sbyte* args)
    {
        if (level >= (int)TraceLogLevel.Warning)
        {
            lock (raylibWarnings)
            {
                raylibWarnings.Add(Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
            }
        }
    }

    /// <summary>Every character of every text of the scene, shown or not, that the loaded font cannot draw.</summary>
    private static List<string> Undrawable(Scene scene, string when)
    {
        var wrong = new List<string>();
        var texts = new List<UIText>();
        // The second argument takes in inactive objects too, so screens that are hidden at the
        // moment are checked as well.
        scene.FindObjectsOfType(texts, true);
        foreach (var text in texts)
        {
            // Runes, not chars: a character outside the basic plane is two chars but one code
            // point, and the glyph lookup takes code points.
            foreach (var rune in text.PlainText.ToString().EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune) && !GameFont.HasGlyph(rune.Value))
                {
                    wrong.Add($"{when}: '{rune}' U+{rune.Value:X4} in {text.gameObject.name} \"{text.PlainText}\"");
                    // One missing glyph is enough to report a text, so each text adds at most one
                    // line.
                    break;
                }
            }
        }
        return wrong;
    }

    /// <summary>What is wrong with the loaded atlases: a glyph of the list missing, left unplaced, outside the texture or over another.</summary>
    private static List<string> Unpacked()
    {
        var wrong = new List<string>();
        var list = FontCodepoints.FromText(AssetStore.Default.LoadText("fonts/BrisqSans-Glyphs")!);
        if (GameFont.Faces.Count == 0)
        {
            // With no faces the loop below has nothing to check, so this entry is what makes the
            // test fail.
            wrong.Add("the font did not load");
        }
        foreach (var face in GameFont.Faces)
        {
            if (face == null)
            {
                wrong.Add("an atlas did not load");
                continue;
            }
            foreach (var cp in list)
            {
                if (!face.Contains(cp))
                {
                    wrong.Add($"{face.BaseSize}px atlas lacks U+{cp:X4}");
                }
            }
            var n = face.GlyphCount;
            int[] xs = new int[n], ys = new int[n], ws = new int[n], hs = new int[n];
            for (var i = 0; i < n; i++)
            {
                var r = face.Sources[i];
                (xs[i], ys[i], ws[i], hs[i]) = ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                // A glyph of zero width was given no place in the atlas, which is right for white
                // space alone.
                if (ws[i] == 0 && face.Codepoints[i] != ' ' && !Rune.IsWhiteSpace(new Rune(face.Codepoints[i])))
                {
                    wrong.Add($"{face.BaseSize}px atlas has no place for U+{face.Codepoints[i]:X4}");
                }
            }
            // Unlike the checks above, this one asserts on the spot instead of adding to the list.
            FontCoverageTests.AssertPacked(face.Texture.Width, face.Texture.Height, ws, hs, xs, ys);
        }
        return wrong;
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("fr")]
    public void Each_language_chosen_on_the_settings_screen_draws_every_character_at_once(string start)
    {
        var scene = new Scene(SettingsStore.Open(folder.Path), AssetStore.Default, 1);
        Scene.Active = scene;
        I18NManager.RequestedLanguage = start;
        lock (raylibWarnings)
        {
            raylibWarnings.Clear();
        }
        // Installed before the font is prepared, so that warnings from loading it are caught too.
        Raylib.SetTraceLogCallback(&Capture);
        GameFont.Prepare();
        var startTable = LanguageTable.For(start);
        // English and back from the start language, then to each other language and back to English.
        var targets = new List<string> { I18NManager.english };
        foreach (var table in LanguageTable.All)
        {
            if (table != I18NManager.english)
            {
                targets.Add(table);
                targets.Add(I18NManager.english);
            }
        }
        var wrong = new List<string>();
        var visited = new List<string>();
        var frame = 0;
        var next = 0;
        // Five targets give 60 + 15 + 30 = 105 frames. The switches fall on frames 60, 63, 66, 69
        // and 72 and the last check on 77, which leaves frames to spare.
        var host = new WindowHost(scene, new WindowOptions
        {
            Width = 540,
            Height = 960,
            MaxFrames = 60 + (targets.Count * 3) + 30,
            BuildScene = () => GameScene.Build(scene),
        });
        host.BeforeFrame += _ =>
        {
            frame++;
            var ui = UIManager.instance;
            if (ui == null)
            {
                return;
            }
            if (frame == 30)
            {
                wrong.AddRange(Unpacked());
                wrong.AddRange(Undrawable(scene, $"started in {startTable}"));
                ui.menu?.Hide(null);
                ui.ChangeState(UIManager.State.SETTING, 0);
            }
            // A switch every third frame, checked two frames later, once its screens have been drawn.
            else if (frame >= 60 && (frame - 60) % 3 == 0 && next < targets.Count)
            {
                // The language chosen by the previous switch is checked here, just before the next
                // one replaces it. The first switch has none before it.
                if (next > 0)
                {
                    wrong.AddRange(Undrawable(scene, $"{I18NManager.Instance.Language} after a switch"));
                    visited.Add(I18NManager.Instance.Language);
                }
                I18NManager.Select(targets[next++]);
                ui.RebuildScreens();
            }
            else if (frame == 60 + (targets.Count * 3) + 2)
            {
                wrong.AddRange(Undrawable(scene, $"{I18NManager.Instance.Language} after a switch"));
                visited.Add(I18NManager.Instance.Language);
            }
        };
        try
        {
            Assert.Equal(0, host.Run());
        }
        finally
        {
            // Raylib keeps the pointer after the test, so it is taken away even when the run
            // fails.
            Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
            scene.Dispose();
        }

        // Visited holds the language in force at each check, so this proves that every switch was
        // made, took effect and was checked. Without it an empty list of faults could mean that
        // nothing ran.
        Assert.Equal(targets, visited);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        lock (raylibWarnings)
        {
            Assert.DoesNotContain(raylibWarnings, w => w.StartsWith("FONT", StringComparison.Ordinal) || w.Contains("TEXTURE", StringComparison.Ordinal));
        }
    }
}
