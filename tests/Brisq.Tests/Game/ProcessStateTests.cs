using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brisq.Tests.Game;

/// <summary>
/// A static field is state for the whole process: the next game in the same process (the next
/// test, the next autoplayed game) must find every one of them as a fresh start does. The test
/// dirties every mutable static value of the game, plays a game, and checks that all are back.
/// </summary>
public sealed class ProcessStateTests
{
    // Caches of painted art: built once per process from fixed recipes and never changed.
    private static readonly HashSet<string> caches = new(StringComparer.Ordinal)
    {
        "Brisq.BallCatalogue.shared",
        "Brisq.FieldArt.shared",
        "Brisq.UiArt.shared",
        "Brisq.SettingArt.shared",
        "Brisq.ReviveArt.shared",
        "Brisq.SkinArt.shared",
    };

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) == true)
            {
                continue;
            }
            // A generic base of the game's own (the audio switches) keeps one set of statics per type that closes it.
            var owners = type.BaseType is { IsConstructedGenericType: true } closed && closed.Assembly == type.Assembly ? new[] { type, closed } : [type];
            foreach (var owner in owners)
            {
                foreach (var f in owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly || caches.Contains(owner.FullName + "." + f.Name))
                    {
                        continue;
                    }
                    yield return f;
                }
            }
        }
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    private static object? Dirty(FieldInfo f, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float x => x + 1f,
        double d => d + 1.0,
        ulong u => u + 1,
        Vector2 v => v + Vector2.One,
        Vector3 v => v + Vector3.One,
        string s => s + "?",
        Enum e => Enum.ToObject(f.FieldType, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
        // References stay: an instance the game sets must be gone again, a default object must
        // come back as the same kind.
        _ => value,
    };

    private static bool Same(object? before, object? after)
    {
        if (before == null || after == null)
        {
            return before == null && after == null;
        }
        // A reference put back as a fresh object of the same kind (a new default bridge, a new
        // default clock) is a reset too.
        return before.GetType().IsValueType || before is string ? before.Equals(after) : before.GetType() == after.GetType();
    }

    [Fact]
    public void Every_mutable_static_of_the_game_is_back_to_its_start_after_a_game()
    {
        using (var warm = new HeadlessGame())
        {
            warm.Step(2);
        }
        var fields = MutableStatics().ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        foreach (var f in fields)
        {
            f.SetValue(null, Dirty(f, start[f]));
        }

        using (var game = new HeadlessGame())
        {
            // Components the game's own scene does not carry, but other scenes of the game do.
            new Brisq.Engine.GameObject("GameCenter", game.Scene).AddComponent<GameCenterWrapper>();
            new Brisq.Engine.GameObject("Demo", game.Scene).AddComponent<DemoManager>();
            game.Step(5);
            game.StartNormalGame();
            game.Advance(2f);
            game.Tap();
            game.Advance(1f);
        }

        var notReset = fields.Where(f => !Same(start[f], f.GetValue(null))).Select(Name).ToList();
        Assert.True(notReset.Count == 0, "not reset between games: " + string.Join(", ", notReset));
    }
}
