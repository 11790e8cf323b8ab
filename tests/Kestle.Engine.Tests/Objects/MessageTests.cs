/*
 * Checks calling component methods by name: at once through SendMessage and BroadcastMessage,
 * later through Invoke and InvokeRepeating, and as a routine through StartRoutine. The Ear
 * component has the methods that the strings name and writes each call down, so a test can compare
 * who was reached, with what amount and at what game time. Each test starts FrameRunner first, and
 * those that need time to pass step it with Frame.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Objects;

public sealed class MessageTests : EngineTest
{
    /// <summary>Writes down every method called on it by name.</summary>
    private sealed class Ear : Component
    {
        public List<string> Heard { get; } = [];

        public void ReduceHealth(int amount) => Heard.Add($"{SceneObject.Name} -{amount}");

        public void Activate() => Heard.Add($"{SceneObject.Name} at {Time.ScaledTime:0.00}");

        public async Task Attack()
        {
            Heard.Add("attack begins");
            // Splits the method: the part above runs inside StartRoutine, the part below in the
            // next frame.
            await Task.Yield();
            Heard.Add("attack ends");
        }
    }

    [Fact]
    public void A_message_reaches_the_object_or_its_children_and_a_missing_receiver_is_an_error_only_when_one_is_required()
    {
        FrameRunner.Start([]);
        var pillar = new SceneObject("Pillar");
        var ear = pillar.AddComponent<Ear>();
        var child = new SceneObject("Top");
        child.Transform.SetParent(pillar.Transform, keepWorldPose: false);
        var childEar = child.AddComponent<Ear>();
        var asleep = new SceneObject("Asleep");
        asleep.Transform.SetParent(pillar.Transform, keepWorldPose: false);
        var asleepEar = asleep.AddComponent<Ear>();
        asleep.SetActive(false);

        pillar.SendMessage("ReduceHealth", 2);
        Assert.Equal(["Pillar -2"], ear.Heard);
        Assert.Empty(childEar.Heard);

        // A broadcast also reaches the active child but passes over the inactive one.
        pillar.BroadcastMessage("ReduceHealth", 3);
        Assert.Equal(["Pillar -2", "Pillar -3"], ear.Heard);
        Assert.Equal(["Top -3"], childEar.Heard);
        Assert.Empty(asleepEar.Heard);

        pillar.SendMessage("Explode", requireReceiver: false);
        Assert.Empty(TakeErrors());
        pillar.SendMessage("Explode");
        Assert.Contains("Explode", Assert.Single(TakeErrors()).Text);
        pillar.DestroyImmediate();
    }

    [Fact]
    public void Timed_calls_by_name_come_in_game_time_stand_still_through_a_pause_and_end_when_cancelled()
    {
        FrameRunner.Start([]);
        var blockade = new SceneObject("Blockade");
        var ear = blockade.AddComponent<Ear>();
        ear.InvokeRepeating("Activate", 1f, 1f);
        // No argument is given for the int parameter, so the method receives 0 and writes
        // "Blockade -0".
        ear.Invoke("ReduceHealth", 0.5f);

        for (var i = 0; i < 10; i++) Frame(0.1);
        // At this scale thirty frames of 0.1 add practically no game time. Ten frames before and
        // eleven after make about 2.1 seconds, enough for the calls at 1 and 2.
        Time.TimeScale = float.Epsilon;
        for (var i = 0; i < 30; i++) Frame(0.1);
        Time.TimeScale = 1f;
        for (var i = 0; i < 11; i++) Frame(0.1);
        Assert.True(ear.IsInvoking("Activate"));
        ear.CancelInvoke("Activate");
        Assert.False(ear.IsInvoking());
        for (var i = 0; i < 20; i++) Frame(0.1);

        // Summed steps of 0.1 can land just under a whole second, so 0.99 and 1.99 are accepted
        // too.
        Assert.Equal(["Blockade -0", "Blockade at 1.00", "Blockade at 2.00"], ear.Heard.Select(h => h.Replace("at 0.99", "at 1.00").Replace("at 1.99", "at 2.00")));

        ear.Invoke("Activate", 0.5f);
        blockade.DestroyImmediate();
        // This frame would reach the call due at 0.5 seconds, but the call ended with its object,
        // so the count stays at 3.
        Frame(1.0);
        Assert.Equal(3, ear.Heard.Count);
        var other = new SceneObject("Other").AddComponent<Ear>();
        other.Invoke("Nothing", 1f);
        // The unknown name is reported by Invoke itself, with no frame run in between.
        Assert.Contains("Nothing", Assert.Single(TakeErrors()).Text);
        other.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void A_routine_started_by_name_runs_to_its_first_wait_at_once_and_on_from_there()
    {
        FrameRunner.Start([]);
        var enemy = new SceneObject("Enemy");
        var ear = enemy.AddComponent<Ear>();

        var attack = ear.StartRoutine("Attack");
        Assert.Equal(["attack begins"], ear.Heard);
        Frame();
        Assert.True(attack.IsCompleted);
        Assert.Equal(["attack begins", "attack ends"], ear.Heard);
        enemy.DestroyImmediate();
    }
}
