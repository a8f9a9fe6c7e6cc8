using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Builds the template of a challenge mode: the mode on a root over the shared field, with the
/// normal mode's start and forces; <c>extra</c> adds what a mode's field has of its own.
/// </summary>
internal static class ChallengeModeField
{
    public static ObjectTemplate Template<TMode>(string name, Action<TMode, GameObject, ModeField.Parts>? extra = null)
        where TMode : NormalLikeGameMode, new()
        => ObjectTemplate.Create(name, scene =>
        {
            var root = new GameObject(name, scene);
            var mode = root.AddComponent<TMode>();
            var field = ModeField.Build(root);
            var r = mode.references;
            r.walls = field.Walls;
            r.ballStartPosition = field.BallStart;
            r.impulseForce = NormalModeTemplate.ImpulseForce;
            r.firstImpulseForce = NormalModeTemplate.FirstImpulseForce;
            extra?.Invoke(mode, root, field);
            return root;
        });
}
