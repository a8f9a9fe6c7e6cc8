namespace Brisq;

/// <summary>
/// The meteor mode with rigid hoops: each hoop slides in at a lower height, hangs without swinging
/// and stays where it arrived.
/// </summary>
public class MeteorJamWithMovingHoopsGameMode : MeteorJamMode
{
    public override void CreateHoop()
    {
        if (NextHoop() is { } hoop)
        {
            hoop.DisableJointPhysics();
            PlaceHoop(hoop, Brisq.Engine.GameRandom.Range(0f, 5f));
        }
    }

    public override void RemoveHoop(Hoop? hoop) => base.RemoveHoop(hoop);
}
