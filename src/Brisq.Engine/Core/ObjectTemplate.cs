namespace Brisq.Engine;

/// <summary>
/// A recipe that builds an object tree with its fields set: what an editor's saved object would be.
/// Building needs no reflection; the scene holds back the components' lifecycle until the recipe
/// has returned, so every field is set before the first Awake.
/// </summary>
public abstract class ObjectTemplate
{
    /// <summary>Creates a template with a name.</summary>
    protected ObjectTemplate(string name) => Name = name;

    /// <summary>The name given to the built root.</summary>
    public string Name { get; }

    /// <summary>Builds the tree in a scene and returns its root (at the scene root).</summary>
    protected internal abstract GameObject Build(Scene scene);

    /// <summary>A template from a function.</summary>
    public static ObjectTemplate Create(string name, Func<Scene, GameObject> build) => new FuncTemplate(name, build);

    private sealed class FuncTemplate : ObjectTemplate
    {
        private readonly Func<Scene, GameObject> build;

        public FuncTemplate(string name, Func<Scene, GameObject> build)
            : base(name) => this.build = build;

        protected internal override GameObject Build(Scene scene) => build(scene);
    }
}
