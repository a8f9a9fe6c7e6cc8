using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// What tells a coloured hoop's colour without the colour: a sign on its pole with the colour's
/// shape, and its rim drawn again in the pure colour inside an outline that stands out from the
/// field (light on the dark fields, dark on the light ones). The hoops are the pool's, shared
/// with every mode: all of it shows only while the coloured-hoops mode plays.
/// </summary>
public sealed class ColoredHoopMark : Component
{
    /// <summary>The outline on the dark fields and on the light ones.</summary>
    public static readonly Color LightOutline = new(1f, 1f, 1f, 0.92f);
    public static readonly Color DarkOutline = new(0.07f, 0.08f, 0.13f, 0.85f);

    public ColoredHoopColor colorId;
    public SpriteRenderer? sign;
    public SpriteRenderer? symbol;
    public SpriteRenderer? rimBack;
    public SpriteRenderer? rimFront;
    public SpriteRenderer? outlineBack;
    public SpriteRenderer? outlineFront;

    private GameObject? parts;
    private SpriteRenderer[] rimParts = Array.Empty<SpriteRenderer>();
    private int outlineField = -1;

    /// <summary>True while the sign and the rim show.</summary>
    public bool Shown => parts != null && parts.activeSelf;

    /// <summary>The mark of a hoop, made the first time it is asked for.</summary>
    public static ColoredHoopMark On(Hoop hoop)
    {
        return hoop.gameObject.GetComponent<ColoredHoopMark>() ?? Build(hoop);
    }

    /// <summary>Makes the marks of the pool's hoops ahead, so that no hoop builds one in play.</summary>
    public static void Prepare(HoopsManager? pool)
    {
        if (pool == null)
        {
            return;
        }
        foreach (var hoop in pool.leftPool)
        {
            On(hoop);
        }
        foreach (var hoop in pool.rightPool)
        {
            On(hoop);
        }
    }

    /// <summary>Shows the mark of a colour.</summary>
    public void Show(ColoredHoopColor color)
    {
        colorId = color;
        var paint = ColoredHoopTemplate.Paint(color);
        if (symbol != null)
        {
            symbol.sprite = ColoredHoopTemplate.Symbol(color);
            symbol.color = paint;
        }
        if (rimBack != null)
        {
            rimBack.color = paint;
        }
        if (rimFront != null)
        {
            rimFront.color = paint;
        }
        outlineField = -1;
        SetShown(true);
        UpdateOutline();
    }

    protected override void LateUpdate()
    {
        if (!Shown)
        {
            return;
        }
        if (GameManager.instance?.CurrentGameMode is not ColoredHoopsMode)
        {
            SetShown(false);
            return;
        }
        UpdateOutline();
    }

    private void UpdateOutline()
    {
        var field = GameManager.instance?.bgIndex ?? 0;
        if (field == outlineField)
        {
            return;
        }
        outlineField = field;
        var color = BackgroundContrast.IsDarkField(field) ? LightOutline : DarkOutline;
        if (outlineBack != null)
        {
            outlineBack.color = color;
        }
        if (outlineFront != null)
        {
            outlineFront.color = color;
        }
    }

    private void SetShown(bool value)
    {
        if (parts != null && parts.activeSelf != value)
        {
            parts.SetActive(value);
        }
        // The rim's parts ride on the swinging rim, away from the holder of the rest.
        foreach (var sr in rimParts)
        {
            if (sr.gameObject.activeSelf != value)
            {
                sr.gameObject.SetActive(value);
            }
        }
    }

    private static ColoredHoopMark Build(Hoop hoop)
    {
        var mark = hoop.gameObject.AddComponent<ColoredHoopMark>();
        // The sign hangs on the pole near its top, on the field side, in the frame's world-sized units.
        var frame = hoop.transform.Find("Frame") ?? hoop.transform;
        var holder = HoopTemplate.Child(frame, "ColoredMark", new Vector3(0.95f, 4.3f, 0f), Vector3.One);
        mark.parts = holder.gameObject;
        mark.sign = HoopTemplate.Sprite(holder, ColoredHoopTemplate.Sign, 5, Color.white);
        mark.symbol = HoopTemplate.Sprite(HoopTemplate.Child(holder, "Symbol", Vector3.Zero, Vector3.One), ColoredHoopTemplate.Symbol(ColoredHoopColor.RED), 6, Color.white);
        var rim = hoop.references.hoop;
        if (rim != null)
        {
            mark.outlineBack = HoopTemplate.Sprite(HoopTemplate.Child(rim, "ColoredOutlineBack", Vector3.Zero, Vector3.One), ColoredHoopTemplate.OutlineBack, 3, LightOutline);
            mark.rimBack = HoopTemplate.Sprite(HoopTemplate.Child(rim, "ColoredRimBack", Vector3.Zero, Vector3.One), ColoredHoopTemplate.RimBack, 5, Color.white);
            mark.outlineFront = HoopTemplate.Sprite(HoopTemplate.Child(rim, "ColoredOutlineFront", Vector3.Zero, Vector3.One), ColoredHoopTemplate.OutlineFront, 19, LightOutline);
            mark.rimFront = HoopTemplate.Sprite(HoopTemplate.Child(rim, "ColoredRimFront", Vector3.Zero, Vector3.One), ColoredHoopTemplate.RimFront, 21, Color.white);
            mark.rimParts = new[] { mark.outlineBack, mark.rimBack, mark.outlineFront, mark.rimFront };
        }
        mark.SetShown(false);
        return mark;
    }
}
