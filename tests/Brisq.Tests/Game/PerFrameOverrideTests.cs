using System.Reflection;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>
/// The scene learns that a component type has no Update (FixedUpdate, LateUpdate) when the base's
/// empty method runs for it. An override that called the base would silently stop its own
/// component's calls after the first frame: none may.
/// </summary>
public sealed class PerFrameOverrideTests
{
    private static readonly string[] phases = { "Update", "FixedUpdate", "LateUpdate" };

    [Fact]
    public void No_per_frame_override_of_the_engine_or_the_game_calls_the_base()
    {
        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(GameManager).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsSubclassOf(typeof(Component)))
                {
                    continue;
                }
                foreach (var phase in phases)
                {
                    var method = type.GetMethod(phase, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                    if (method != null && CallsBase(method, phase))
                    {
                        offenders.Add(type.FullName + "." + phase);
                    }
                }
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void The_scan_finds_a_call_of_the_base()
    {
        var method = typeof(CallsItsBase).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
        Assert.True(CallsBase(method, "Update"));
    }

    private sealed class CallsItsBase : Component
    {
        public int n;

        protected override void Update()
        {
            n++;
            base.Update();
        }
    }

    // A non-virtual call (opcode 0x28) whose token names a method of that name declared higher up.
    private static bool CallsBase(MethodInfo method, string phase)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            return false;
        }
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28)
            {
                continue;
            }
            var token = BitConverter.ToInt32(il, i + 1);
            try
            {
                if (method.Module.ResolveMethod(token) is { } called && called.Name == phase
                    && called.DeclaringType != method.DeclaringType && called.GetParameters().Length == 0)
                {
                    return true;
                }
            }
            catch (ArgumentException)
            {
                // Not a method token: the byte was part of another instruction.
            }
        }
        return false;
    }
}
