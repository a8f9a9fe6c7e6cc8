namespace Brisq.Engine;

/// <summary>
/// The game's actions bound to devices: each action (a small number the game names) to keys and
/// gamepad buttons and, if it says so, the primary pointer press. The engine holds only the
/// devices (<see cref="InputState"/>); what a key means is said here, once.
/// </summary>
/// <remarks>
/// A key or press taken in a step (<see cref="Take"/>, <see cref="InputState.UsePress"/>) no
/// longer starts any action in that step: a keyboard focus that answered a key leaves no jump
/// behind it. Nothing here allocates once the bindings are made.
/// </remarks>
public sealed class ActionMap
{
    private const int MAX_ACTIONS = 32;
    private readonly Key[][] keys = new Key[MAX_ACTIONS][];
    private readonly bool[] pointer = new bool[MAX_ACTIONS];

    /// <summary>An empty map.</summary>
    public ActionMap()
    {
        Clear();
    }

    /// <summary>Forgets every binding.</summary>
    public void Clear()
    {
        Array.Fill(keys, Array.Empty<Key>());
        Array.Clear(pointer);
    }

    /// <summary>Binds an action to keys; with <paramref name="primaryPointer"/> the primary pointer press starts it too.</summary>
    public void Bind(int action, bool primaryPointer, params Key[] boundKeys)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)action, (uint)MAX_ACTIONS, nameof(action));
        keys[action] = [.. keys[action], .. boundKeys];
        pointer[action] |= primaryPointer;
    }

    /// <summary>True when a key starts an action.</summary>
    public bool IsBound(int action, Key key) => (uint)action < MAX_ACTIONS && Array.IndexOf(keys[action], key) >= 0;

    /// <summary>This step's press of an action, the pointer's before any key's; none when nothing not taken started it.</summary>
    public ActionPress Down(InputState input, int action)
    {
        if ((uint)action >= MAX_ACTIONS)
        {
            return default;
        }
        if (pointer[action] && input.GetMouseButtonDown(0))
        {
            return new ActionPress(input.PressSource == TapSource.None ? TapSource.Mouse : input.PressSource, Key.None);
        }
        var bound = keys[action];
        for (var i = 0; i < bound.Length; i++)
        {
            if (input.GetKeyDown(bound[i]))
            {
                return new ActionPress(TapSource.Button, bound[i]);
            }
        }
        return default;
    }

    /// <summary>
    /// Takes this step's key presses of an action: the rest of the step sees none of those keys,
    /// nor any action they start. Returns the first key press taken, or none. The pointer's press
    /// is not taken (<see cref="InputState.UsePress"/> does that).
    /// </summary>
    public ActionPress Take(InputState input, int action)
    {
        if ((uint)action >= MAX_ACTIONS)
        {
            return default;
        }
        ActionPress taken = default;
        var bound = keys[action];
        for (var i = 0; i < bound.Length; i++)
        {
            if (input.GetKeyDown(bound[i]))
            {
                if (!taken.Down)
                {
                    taken = new ActionPress(TapSource.Button, bound[i]);
                }
                input.UseKeyDown(bound[i]);
            }
        }
        return taken;
    }
}
