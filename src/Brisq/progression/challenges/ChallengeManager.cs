using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Holds the live challenges (copies of the scene's templates, in display order), knows which are
/// complete, launches one in its own mode and ends it with applause or the fail sound.
/// </summary>
public class ChallengeManager : Component
{
#pragma warning disable IDE1006 // the given name
    public static ChallengeManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public ChallengeManager? instance;
    }

    /// <summary>The live copies, made on creation.</summary>
    public List<Challenge> ChallengeList = new();

    /// <summary>Templates whose root carries a <see cref="Challenge"/>, in display order; set in the scene.</summary>
    public List<ObjectTemplate> ChallengePrefabList = new();

    /// <summary>The challenge being played; stays after it ended.</summary>
    public Challenge? CurrentChallenge;

    protected override void Awake()
    {
        instance = this;
        ChallengeList.Clear();
        foreach (var template in ChallengePrefabList)
        {
            var copy = Instantiate(template, transform);
            var challenge = copy.GetComponent<Challenge>();
            if (challenge == null)
            {
                Log.Error("challenge template '" + template.Name + "' has no challenge");
                Destroy(copy);
                continue;
            }
            challenge.CheckComplete();
            ChallengeList.Add(challenge);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Makes the challenge current, resets it and starts its mode through the game manager.</summary>
    public void LoadChallenge(Challenge c)
    {
        CurrentChallenge = c;
        c.OnChallengeStart();
        if (c.gameModePrefab == null || GameManager.instance == null)
        {
            return;
        }
        var mode = Instantiate(c.gameModePrefab, Vector3.Zero, 0f).GetComponent<GameMode>();
        if (mode != null)
        {
            GameManager.instance.SelectMode(mode);
        }
    }

    /// <summary>Ends the current attempt: success when its objective is met, failure otherwise; then the mode's game over.</summary>
    public void ChallengeOver()
    {
        var challenge = CurrentChallenge;
        if (challenge == null)
        {
            return;
        }
        var sounds = SoundManager.Instance;
        AudioSource? clip;
        if (challenge.IsValid())
        {
            challenge.OnChallengeSucceed();
            clip = sounds?.applause;
        }
        else
        {
            challenge.OnChallengeFail();
            clip = sounds?.fail;
        }
        sounds?.PlayAudio(clip, 1.0, 1.0);
        GameManager.instance?.GameOver();
    }

    public int GetChallengeCount() => ChallengeList.Count;

    public int GetCompleteChallengeCount()
    {
        var n = 0;
        foreach (var c in ChallengeList)
        {
            if (c.IsComplete)
            {
                n++;
            }
        }
        return n;
    }
}
