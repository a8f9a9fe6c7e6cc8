using Brisq.Engine;

namespace Brisq;

/// <summary>One skin: its id, ball template, menu picture, swish colours and perfect-banner texts.</summary>
public class BallParameters
{
    public bool HideIfLocked;
    public Sprite? homeSprite;
    public string Id = "";
    public Color NormalSwishColor;
    public Color OnFireSwishColor;
    public string[] PerfectStrings = { "Great", "Hot", "Burning!", "Perfect!!", "Marvelous!!", "Amazing!!", "Nice Shot!!", "Smooth!!" };
    public ObjectTemplate? Prefab;
}
