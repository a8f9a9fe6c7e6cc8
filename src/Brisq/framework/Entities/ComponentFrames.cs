using System.Globalization;
using Brisq.Engine;

namespace Tolvar;

/// <summary>A frame-rate read-out: every <see cref="frames"/> + 2 frames it shows the average frames per second.</summary>
public class ComponentFrames : Entities.Text
{
    /// <summary>Frames counted.</summary>
    public float count;

    /// <summary>Seconds counted.</summary>
    public float time;

    /// <summary>Frames per refresh.</summary>
    public float frames = 30f;

    private readonly string[] shown = new string[1];

    protected override void Update()
    {
        time += Time.deltaTime;
        var old = count;
        count += 1f;
        if (old > frames)
        {
            shown[0] = (count / time).ToString("0", CultureInfo.InvariantCulture);
            SetData(shown);
            count = 0f;
            time = 0f;
        }
    }
}
