namespace Brisq;

/// <summary>A game manager that registers itself as the normal one and skips loading the stored switches.</summary>
public class NormalGameManager : GameManager
{
    protected override void OnCreate()
    {
        instance = this;
        normalGameManager = this;
    }
}
