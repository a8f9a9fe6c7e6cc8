using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The challenge list of the scene, in display order: easy first, then medium, then hard; within a
/// difficulty, the groups below one after the other, each in its own order. A further group of
/// challenges is appended to <see cref="groups"/>; its challenges join their difficulties' ends.
/// </summary>
internal static class ChallengeList
{
    private static readonly Func<ChallengeSpec[]>[] groups =
    [
        CoreChallenges.Specs,
        RopeAndMeteorChallenges.Specs,
    ];

    [ProcessWide("the challenges' recipes, the same for every scene and never changed once made")]
    private static List<ObjectTemplate>? templates;

    /// <summary>Every challenge, in display order.</summary>
    public static IReadOnlyList<ChallengeSpec> Specs()
    {
        var all = new List<ChallengeSpec>();
        foreach (var group in groups)
        {
            all.AddRange(group());
        }
        // A stable sort: each group keeps its own order within a difficulty.
        return all.Select((spec, order) => (spec, order)).OrderBy(e => e.spec.Difficulty).ThenBy(e => e.order).Select(e => e.spec).ToList();
    }

    /// <summary>The challenge templates, made once for the run (they hold no per-scene state).</summary>
    public static List<ObjectTemplate> Templates()
    {
        // Made whole before it is shared: a scene built on another thread meanwhile sees all of it or none.
        var made = LazyInitializer.EnsureInitialized(ref templates, static () =>
        {
            var list = new List<ObjectTemplate>();
            foreach (var spec in Specs())
            {
                list.Add(spec.Template());
            }
            return list;
        });
        return new List<ObjectTemplate>(made);
    }
}
