using System.Numerics;
using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// A node's physics body at once. The engine simulates 2D bodies only, so the operations that
/// act on a 3D body alone (gravity switch, forces, torques, 3D angular velocity) find none and do
/// nothing, and readings fall through to the 2D body.
/// </summary>
public static class Node_Physics
{
    /// <summary>The 2D body's velocity (z = 0), else zero.</summary>
    public static Vector3 GetVelocity(Node node)
    {
        var v = node.components.rigidBody2d?.velocity ?? Vector2.Zero;
        return new Vector3(v.X, v.Y, 0f);
    }

    public static float GetVelocityX(Node node) => GetVelocity(node).X;

    public static float GetVelocityY(Node node) => GetVelocity(node).Y;

    public static float GetVelocityZ(Node node) => GetVelocity(node).Z;

    /// <summary>The 2D body takes x and y.</summary>
    public static void SetVelocity(Node node, Vector3 xyz)
    {
        if (node.components.rigidBody2d is { } body)
        {
            body.velocity = new Vector2(xyz.X, xyz.Y);
        }
    }

    public static void SetVelocity(Node node, double x, double y, double z)
        => SetVelocity(node, new Vector3((float)x, (float)y, (float)z));

    public static void SetVelocity(Node node, double x, double y) => SetVelocity(node, x, y, 0);

    public static void SetVelocityX(Node node, double x)
    {
        var v = GetVelocity(node);
        SetVelocity(node, new Vector3((float)x, v.Y, v.Z));
    }

    public static void SetVelocityY(Node node, double y)
    {
        var v = GetVelocity(node);
        SetVelocity(node, new Vector3(v.X, (float)y, v.Z));
    }

    public static void SetVelocityZ(Node node, double z)
    {
        var v = GetVelocity(node);
        SetVelocity(node, new Vector3(v.X, v.Y, (float)z));
    }

    /// <summary>The 2D body's angular velocity repeated in all three components, else zero.</summary>
    public static Vector3 GetAngularVelocity(Node node)
    {
        var w = node.components.rigidBody2d?.angularVelocity ?? 0f;
        return new Vector3(w, w, w);
    }

    public static float GetAngularVelocityX(Node node) => GetAngularVelocity(node).X;

    public static float GetAngularVelocityY(Node node) => GetAngularVelocity(node).Y;

    public static float GetAngularVelocityZ(Node node) => GetAngularVelocity(node).Z;

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocity(Node node, Vector3 xyz)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocity(Node node, double x, double y, double z)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocity(Node node, double x, double y)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocityX(Node node, double x)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocityY(Node node, double y)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetAngularVelocityZ(Node node, double z)
    {
    }

    /// <summary>The 2D body's angular velocity only, in degrees per second.</summary>
    public static void SetAngularVelocity(Node node, double velocity)
    {
        if (node.components.rigidBody2d is { } body)
        {
            body.angularVelocity = (float)velocity;
        }
    }

    /// <summary>3D bodies only.</summary>
    public static void SetForce(Node node, double x, double y, double z)
    {
    }

    /// <summary>3D bodies only.</summary>
    public static void SetTorque(Node node, double x, double y, double z)
    {
    }

    /// <summary>The 2D body's type; dynamic without one.</summary>
    public static RigidbodyType2D GetBodyType(Node node) => node.components.rigidBody2d?.bodyType ?? RigidbodyType2D.Dynamic;

    public static void SetBodyType(Node node, RigidbodyType2D type)
    {
        if (node.components.rigidBody2d is { } body)
        {
            body.bodyType = type;
        }
    }

    /// <summary>Whether the 3D body uses gravity: never, with no 3D body.</summary>
    public static bool GetGravity(Node node) => false;

    /// <summary>3D bodies only.</summary>
    public static void SetGravity(Node node, bool gravity)
    {
    }

    public static float GetGravityScale(Node node) => node.components.rigidBody2d?.gravityScale ?? 0f;

    public static void SetGravityScale(Node node, double scale)
    {
        if (node.components.rigidBody2d is { } body)
        {
            body.gravityScale = (float)scale;
        }
    }

    /// <summary>The 2D body's simulated flag; false without a body. The argument is not read.</summary>
    public static bool GetSimulate(Node node, bool state) => node.components.rigidBody2d?.simulated ?? false;

    public static void SetSimulate(Node node, bool state)
    {
        if (node.components.rigidBody2d is { } body)
        {
            body.simulated = state;
        }
    }

    public static void EnableSimulations(Node node) => SetSimulate(node, true);

    public static void DisableSimulations(Node node) => SetSimulate(node, false);

    /// <summary>Velocity to zero; the 2D angular velocity stays.</summary>
    public static void ResetVelocity(Node node) => SetVelocity(node, Vector3.Zero);
}
