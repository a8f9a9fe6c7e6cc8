namespace Brisq.Engine;

/// <summary>
/// What a <see cref="Cloth"/> collides with: one sphere (<see cref="second"/> empty), or the
/// capsule swept between two spheres.
/// </summary>
public readonly record struct ClothSphereColliderPair(SphereCollider? first, SphereCollider? second = null);
