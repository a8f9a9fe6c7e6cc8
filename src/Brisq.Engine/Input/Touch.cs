using System.Numerics;

namespace Brisq.Engine;

/// <summary>One touch point in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
