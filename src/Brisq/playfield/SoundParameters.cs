using Brisq.Engine;

namespace Brisq;

/// <summary>A data asset listing sound clips under enum-like names.</summary>
public abstract class SoundParameters<T> : ScriptableObjectParameters<T> where T : SoundParameters<T>
{
    public string ClassName = "";
    public List<string> EnumList = new();

    public abstract AudioClip[] GetSources();
}
