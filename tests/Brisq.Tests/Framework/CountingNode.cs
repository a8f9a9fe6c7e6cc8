/*
 * Raises a public counter in each overridden lifecycle hook, without calling the base method, so
 * that tests can read how often the framework ran it.
 */
using Tolvar;

namespace Brisq.Tests.Framework;

/// <summary>A node that counts its hooks.</summary>
public class CountingNode : Node
{
    public int starts;
    public int creates;
    public int destroys;

    public override void OnStart() => starts++;

    public override void OnCreate() => creates++;

    protected override void OnDestroy() => destroys++;
}
