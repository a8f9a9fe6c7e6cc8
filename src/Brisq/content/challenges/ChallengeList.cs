using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The challenge list of the scene, in display order: the groups below, one after the other, each
/// in its own order. A further group of challenges is appended to <see cref="groups"/>; its
/// challenges are numbered after those before it.
/// </summary>
internal static class ChallengeList
{
    private static readonly Func<ChallengeSpec[]>[] groups =
    [
        CoreChallenges.Specs,
        RopeAndMeteorChallenges.Specs,
    ];

    private static List<ObjectTemplate>? templates;

    /// <summary>Every challenge, in display order.</summary>
    public static IReadOnlyList<ChallengeSpec> Specs()
    {
        var all = new List<ChallengeSpec>();
        foreach (var group in groups)
        {
            all.AddRange(group());
        }
        return all;
    }

    /// <summary>The challenge templates, made once for the run (they hold no per-scene state).</summary>
    public static List<ObjectTemplate> Templates()
    {
        if (templates == null)
        {
            templates = new List<ObjectTemplate>();
            foreach (var spec in Specs())
            {
                templates.Add(spec.Template());
            }
        }
        return new List<ObjectTemplate>(templates);
    }
}
