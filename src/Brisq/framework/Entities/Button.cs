/*
 * Splits each pointer notification in two steps: the overload taking event data decides whether
 * the button may react, and the parameterless overload of the same name carries out the reaction
 * through overridable sound, sprite and scale hooks. Press, release and click also raise their
 * scene-bound event there, before the hooks run. The fields active and interactable are
 * independent: the first follows the pointer, the second is set by callers, and FixedUpdate needs
 * both to repeat the move event. Switching interactions on or off swaps the picture, using the
 * sprite OnStart remembered for the enabled look.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar.Entities;

/// <summary>
/// A pressable element: turns the UI event system's pointer notifications into scene-bound
/// events, a press sound and a scale bounce, and can be made non-interactable with its own sprite.
/// A non-interactable button still tracks whether it is held, but reacts to nothing; nor does a
/// button take a press while the panel it sits on holds presses (<see cref="Brisq.FocusScope.Holds"/>).
/// </summary>
public class Button : Node, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler
{
    /// <summary>Id of the bounce sequence; each bounce kills the one before.</summary>
    public const string SCALE_TWEEN = "tween.button.scale";

    /// <summary>Sprites per event.</summary>
    public sealed class Sprites
    {
        public Sprite? onPointerEnter;
        public Sprite? onPointerExit;
        public Sprite? onPointerDown;
        public Sprite? onPointerUp;
        public Sprite? onPointerClick;
        public Sprite? onSelect;
        public Sprite? onDisabled;
        public Sprite? onEnabled;
    }

    /// <summary>A bounce: the uniform scale to reach (0 = no bounce) over a time in seconds.</summary>
    public sealed class ScaleParameter
    {
        public double scale;
        public double time;
    }

    /// <summary>Bounces per event.</summary>
    public sealed class Scale
    {
        /// <summary>
        /// A new ScaleParameter has scale 0, which Bounce skips, so an event has no bounce until
        /// its scale is set.
        /// </summary>
        public ScaleParameter onPointerEnter = new();
        public ScaleParameter onPointerExit = new();
        public ScaleParameter onPointerDown = new();
        public ScaleParameter onPointerUp = new();
        public ScaleParameter onPointerClick = new();
        public ScaleParameter onSelect = new();
    }

    /// <summary>Sounds per event; any may be empty.</summary>
    public sealed class Audio
    {
        public AudioSource? onPointerEnter;
        public AudioSource? onPointerExit;
        public AudioSource? onPointerDown;
        public AudioSource? onPointerUp;
        public AudioSource? onPointerClick;
        public AudioSource? onSelect;
    }

    /// <summary>
    /// An initializer on a thread-static field runs on one thread only, so Start creates the list
    /// on first use in each thread.
    /// </summary>
    [ThreadStatic]
    [ProcessWide("per thread: scratch of Start, empty between calls")]
    private static List<Node>? nodesOnObject;

    public bool interactable = true;

    /// <summary>The pointer is held down on the button.</summary>
    public bool active;

    public Sprites sprites = new();
    public Scale scale = new();
    public Audio audio = new();
    public ButtonEvent pointerClick = new();
    public ButtonEvent pointerUp = new();
    public ButtonEvent pointerDown = new();
    public ButtonEvent pointerMove = new();

    public override void OnStart()
    {
        // Sprites already set for release and exit are kept, but onEnabled is overwritten with
        // whatever is displayed at this moment. An object with both renderers ends up with the
        // sprite renderer's picture in onEnabled, because that block runs second.
        if (components.imageRenderer is { } image)
        {
            sprites.onPointerUp ??= image.sprite;
            sprites.onPointerExit ??= image.sprite;
            sprites.onEnabled = image.sprite;
        }
        if (components.spriteRenderer is { } sr)
        {
            sprites.onPointerUp ??= sr.sprite;
            sprites.onPointerExit ??= sr.sprite;
            sprites.onEnabled = sr.sprite;
        }
    }

    /// <summary>A button that is also another node (a screen, say) leaves the start rule to that node.</summary>
    protected override void Start()
    {
        var nodes = nodesOnObject ??= new List<Node>();
        gameObject.GetComponents(nodes);
        var alone = nodes.Count == 1;
        // Emptied before base.Start, so the shared list is free again, and holds no nodes, by the
        // time any start code runs.
        nodes.Clear();
        if (alone)
        {
            base.Start();
        }
    }

    protected override void FixedUpdate()
    {
        // Raises the move event on each fixed step of a hold, whether or not the pointer has
        // moved. A button disabled during a hold goes quiet, and resumes if it is enabled before
        // the release.
        if (active && interactable)
        {
            OnPointerMove();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // The checks live only in this overload; calling the parameterless one directly skips
        // them.
        if (interactable && !Brisq.FocusScope.Holds(this, eventData))
        {
            OnPointerClick();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Set before the checks, so a hold that begins on a disabled button is still known if the
        // button is enabled midway.
        active = true;
        if (interactable && !Brisq.FocusScope.Holds(this, eventData))
        {
            OnPointerDown();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared before the checks: a button disabled between press and release would otherwise
        // stay held, and start raising move events once enabled again.
        active = false;
        if (interactable && !Brisq.FocusScope.Holds(this, eventData))
        {
            OnPointerUp();
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (interactable)
        {
            OnPointerEnter();
        }
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (interactable)
        {
            OnPointerExit();
        }
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        if (interactable)
        {
            OnSelect();
        }
    }

    /// <summary>Raises the move event as if held, when interactable.</summary>
    public void OnMove()
    {
        if (interactable)
        {
            OnPointerMove();
        }
    }

    public virtual void OnPointerEnter()
    {
        OnPointerEnterAudio();
        OnPointerEnterSprites();
        OnPointerEnterScale();
    }

    public virtual void OnPointerExit()
    {
        OnPointerExitAudio();
        OnPointerExitSprites();
        OnPointerExitScale();
    }

    public virtual void OnPointerDown()
    {
        pointerDown.Invoke();
        OnPointerDownAudio();
        OnPointerDownSprites();
        OnPointerDownScale();
    }

    public virtual void OnPointerUp()
    {
        pointerUp.Invoke();
        OnPointerUpAudio();
        OnPointerUpSprites();
        OnPointerUpScale();
    }

    public virtual void OnPointerClick()
    {
        // Listeners run first. One that disables the button here does not stop the sound and
        // bounce of this click, since interactable was tested before the call.
        pointerClick.Invoke();
        OnPointerClickAudio();
        OnPointerClickSprites();
        OnPointerClickScale();
    }

    public virtual void OnPointerMove() => pointerMove.Invoke();

    public virtual void OnSelect() => OnSelectAudio();

    public virtual void OnPointerEnterAudio() => PlaySound(audio.onPointerEnter);

    public virtual void OnPointerExitAudio() => PlaySound(audio.onPointerExit);

    public virtual void OnPointerDownAudio() => PlaySound(audio.onPointerDown);

    public virtual void OnPointerUpAudio() => PlaySound(audio.onPointerUp);

    public virtual void OnPointerClickAudio() => PlaySound(audio.onPointerClick);

    public virtual void OnSelectAudio() => PlaySound(audio.onSelect);

    /// <summary>
    /// The sprite hooks for pointer events and selection are empty here, so a subclass that wants a
    /// picture change overrides them.
    /// </summary>
    public virtual void OnPointerEnterSprites()
    {
    }

    public virtual void OnPointerExitSprites()
    {
    }

    public virtual void OnPointerDownSprites()
    {
    }

    public virtual void OnPointerUpSprites()
    {
    }

    public virtual void OnPointerClickSprites()
    {
    }

    public virtual void OnSelectSprites()
    {
    }

    public virtual void OnPointerEnterScale() => Bounce(scale.onPointerEnter);

    public virtual void OnPointerExitScale() => Bounce(scale.onPointerExit);

    public virtual void OnPointerDownScale() => Bounce(scale.onPointerDown);

    public virtual void OnPointerUpScale() => Bounce(scale.onPointerUp);

    public virtual void OnPointerClickScale() => Bounce(scale.onPointerClick);

    public virtual void OnSelectScale() => Bounce(scale.onSelect);

    public virtual void OnInteractionsEnable() => ShowSprite(sprites.onEnabled);

    public virtual void OnInteractionsDisable() => ShowSprite(sprites.onDisabled);

    public virtual void EnableInteractions()
    {
        interactable = true;
        OnInteractionsEnable();
    }

    public virtual void DisableInteractions()
    {
        interactable = false;
        OnInteractionsDisable();
    }

    public virtual void SetInteractions(bool interactable)
    {
        // The field is set before the hook, so an override of the hook sees the new state. Writing
        // interactable directly changes the behaviour but not the picture.
        this.interactable = interactable;
        if (interactable)
        {
            OnInteractionsEnable();
        }
        else
        {
            OnInteractionsDisable();
        }
    }

    public virtual bool IsInteractable() => interactable;

    private static void PlaySound(AudioSource? source)
    {
        if (source != null)
        {
            // Overwrites the source's own volume and pitch with 1, and stays silent while the
            // Sound switch is off.
            Tolvar.Sound.Play(source, 1.0, 1.0);
        }
    }

    private void Bounce(ScaleParameter parameter)
    {
        // Returns before StopTween, so an event without a bounce leaves a running one alone.
        if (parameter.scale == 0)
        {
            return;
        }
        StopTween(SCALE_TWEEN);
        // Heads for a single target and requests no way back: with 0.9 for press, the release
        // needs a scale of 1 to restore the size.
        Tweener_Scale.Scale(this, parameter.time, parameter.scale, parameter.scale, parameter.scale);
        Tweener_Misc.Name(this, SCALE_TWEEN);
        Sequence();
    }

    private void ShowSprite(Sprite? sprite)
    {
        // Without a sprite the current picture stays, so a button with no onDisabled looks the
        // same when disabled.
        if (sprite == null)
        {
            return;
        }
        if (components.spriteRenderer is { } sr)
        {
            sr.sprite = sprite;
        }
        if (components.imageRenderer is { } image)
        {
            image.sprite = sprite;
            // Resizes the image to the new sprite's own size, replacing a size set by hand.
            image.SetNativeSize();
        }
    }
}
