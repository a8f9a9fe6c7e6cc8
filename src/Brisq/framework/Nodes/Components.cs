using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar;

/// <summary>
/// The components a node's own scene object carried when it was created; any may be absent.
/// Filled once and never refreshed, so a component added later is not seen by the helpers.
/// </summary>
public sealed class Components
{
    /// <summary>Its presence marks a UI node.</summary>
    public RectTransform? rectTransform;
    public SpriteRenderer? spriteRenderer;
    public MeshRenderer? meshRenderer;
    public Image? imageRenderer;
    /// <summary>Alpha of a whole UI subtree.</summary>
    public CanvasGroup? canvasRenderer;
    public TrailRenderer? trailRenderer;
    public UIText? text;
    public TextMesh? textMesh;
    /// <summary>A 3D body; the engine simulates none, so this stays empty.</summary>
    public Component? rigidBody;
    public Rigidbody2D? rigidBody2d;
    public Renderer? renderer;
    /// <summary>Looked up like the others and never found: a material is not a component.</summary>
    public Material? material;

    /// <summary>A field-by-field copy.</summary>
    public Components Copy() => (Components)MemberwiseClone();

    internal void Fill(GameObject obj)
    {
        rectTransform = obj.GetComponent<RectTransform>();
        spriteRenderer = obj.GetComponent<SpriteRenderer>();
        meshRenderer = obj.GetComponent<MeshRenderer>();
        imageRenderer = obj.GetComponent<Image>();
        canvasRenderer = obj.GetComponent<CanvasGroup>();
        trailRenderer = obj.GetComponent<TrailRenderer>();
        text = obj.GetComponent<UIText>();
        textMesh = obj.GetComponent<TextMesh>();
        rigidBody = null;
        rigidBody2d = obj.GetComponent<Rigidbody2D>();
        renderer = obj.GetComponent<Renderer>();
        material = obj.GetComponent<Material>();
    }
}
