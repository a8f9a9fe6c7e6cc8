namespace Brisq.Engine.UI;

/// <summary>Marks a component that receives event-system notifications.</summary>
public interface IEventSystemHandler
{
}
