using Brisq.Engine;

namespace Brisq.Tests.Audio;

/// <summary>The game's sound as <c>--export-audio</c> writes it, read back from the WAV files once for all the tests that look at it.</summary>
public sealed class ExportedSound : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brisq-sound-").FullName;

    public ExportedSound()
    {
        var printed = new StringWriter();
        Assert.Equal(0, AudioExport.Run(folder, printed));
        foreach (var path in Directory.GetFiles(folder, "*.wav"))
        {
            var (samples, rate) = WaveFile.Read(File.ReadAllBytes(path));
            Assert.Equal(SoundClips.RATE, rate);
            Files[Path.GetFileNameWithoutExtension(path)] = samples;
        }
    }

    /// <summary>The samples of every file, by its name without ".wav".</summary>
    public Dictionary<string, short[]> Files { get; } = new(StringComparer.Ordinal);

    public static float[] Floats(short[] pcm) => Array.ConvertAll(pcm, s => s / 32768f);

    /// <summary>The takes of a sound, in order: <c>name-1</c>, <c>name-2</c>, ...</summary>
    public List<float[]> Takes(string name)
    {
        var takes = new List<float[]>();
        for (var i = 1; Files.TryGetValue(name + "-" + i, out var pcm); i++)
        {
            takes.Add(Floats(pcm));
        }
        return takes;
    }

    public void Dispose() => Directory.Delete(folder, true);
}
