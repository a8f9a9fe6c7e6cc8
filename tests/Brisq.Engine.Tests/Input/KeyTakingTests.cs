using Brisq.Engine;

namespace Brisq.Engine.Tests.Input;

/// <summary>
/// A system that takes a key before the updates (a keyboard focus) leaves it to nobody else in
/// that step: not the key, not the action it starts; a mouse press of the same step still starts
/// it unless the whole press is taken; a recorder still sees what was pressed; the next press is new.
/// </summary>
public sealed class KeyTakingTests
{
    // An action started by the pointer, Enter and Space, as a game's jump is.
    private const int TAP = 3;

    private sealed class Taker : ISceneSystem
    {
        public Key take = Key.None;
        public bool takePress;
        public bool sawBeforeUpdates;

        public void BeforeUpdate(Scene scene)
        {
            sawBeforeUpdates = scene.Input.GetKeyDown(Key.Enter);
            if (take != Key.None)
            {
                scene.Input.UseKeyDown(take);
            }
            if (takePress)
            {
                scene.Input.UsePress();
            }
        }
    }

    private sealed class Reader : Component
    {
        public int keys;
        public int taps;

        protected internal override void Update()
        {
            var input = gameObject.scene.Input;
            keys += input.GetKeyDown(Key.Enter) ? 1 : 0;
            taps += input.GetAction(TAP).Down ? 1 : 0;
        }
    }

    [Theory]
    // what is taken, a mouse press with the key, then the key and taps the updates see
    [InlineData(Key.None, false, false, 1, 1)]
    [InlineData(Key.Enter, false, false, 0, 0)]
    [InlineData(Key.Enter, false, true, 0, 1)]
    [InlineData(Key.Enter, true, true, 0, 0)]
    [InlineData(Key.Space, false, false, 1, 1)]
    public void A_key_taken_before_the_updates_is_not_seen_by_them(Key take, bool takePress, bool mouseToo, int keys, int taps)
    {
        using var host = new HeadlessHost();
        host.Scene.Input.Actions.Bind(TAP, true, Key.Enter, Key.Space);
        var taker = new Taker { take = take, takePress = takePress };
        host.Scene.AddSystem(taker);
        var reader = new GameObject("r", host.Scene).AddComponent<Reader>();
        var recorded = 0;
        host.Scene.AfterStep = s => recorded += s.Input.GetKeyDownIncludingUsed(Key.Enter) ? 1 : 0;
        host.Step(2);

        if (mouseToo)
        {
            host.Tap();
        }
        host.PressKey(Key.Enter);
        host.Step(1);

        Assert.True(taker.sawBeforeUpdates);
        Assert.Equal(keys, reader.keys);
        Assert.Equal(taps, reader.taps);
        Assert.Equal(1, recorded);

        // Taken for one step only: the next press is seen again.
        taker.take = Key.None;
        taker.takePress = false;
        host.Step(2);
        host.PressKey(Key.Enter);
        host.Step(1);
        Assert.Equal(keys + 1, reader.keys);
    }
}
