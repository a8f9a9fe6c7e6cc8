/*
 * Hides the fake challenges button and shows the real one when the switch applies; a null
 * reference skips its half of the swap.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Swaps the fake challenges button for the real one.</summary>
public class ChallengesFeature : AbstractFeature
{
    public EditorReferences references = new();

    public sealed class EditorReferences
    {
        public GameObject? challengesFakeButton;
        public GameObject? challengesRealButton;
    }

    public override void OnApplyTesting()
    {
        references.challengesFakeButton?.SetActive(false);
        references.challengesRealButton?.SetActive(true);
    }
}
