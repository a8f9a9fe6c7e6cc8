/*
 * Builds the name table once and answers from it by numeric key value.
 */
namespace Brisq;

/// <summary>The names of <see cref="AchievementKeys"/>, cached so that counting allocates nothing.</summary>
internal static class AchievementKeyNames
{
    private static readonly string[] names = BuildNames();

    public static string Of(AchievementKeys key)
    {
        var i = (int)key;
        // A value outside the table falls back to ToString.
        return i >= 0 && i < names.Length ? names[i] : key.ToString();
    }

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<AchievementKeys>();
        var result = new string[values.Length];
        foreach (var v in values)
        {
            // Values must run from 0 without gaps, as 0 to 15 do now, or this index overruns.
            result[(int)v] = v.ToString();
        }
        return result;
    }
}
