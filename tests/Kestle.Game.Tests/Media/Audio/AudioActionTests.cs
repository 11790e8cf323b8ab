/*
 * Checks how audio actions turn into an AudioEntry through their cast, with no player or frame
 * involved. Converting can change or draw state: a cycle steps on, and a varied clip takes new
 * random values.
 */
using System.Numerics;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Media.Audio;

[Collection(GameStatics.Name)]
public sealed class AudioActionTests
{
    [Fact]
    public void A_cycle_walks_its_entries_in_turn_and_wraps_round()
    {
        var clips = Enumerable.Range(0, 3).Select(index => Tones.Steady($"step {index}", 0.01f)).ToArray();
        var cycle = new CycleEntry { _entries = [.. clips.Select(clip => new AudioEntry(clip, 1, 1, false))] };

        // The query is lazy, so the five casts run while Assert.Equal enumerates it. Three entries
        // then give steps 0, 1, 2 and, after wrapping, 0 and 1.
        var names = Enumerable.Range(0, 5).Select(_ => ((AudioEntry)cycle).Clip!.Name);

        Assert.Equal(["step 0", "step 1", "step 2", "step 0", "step 1"], names);
    }

    [Fact]
    public void An_action_without_a_sound_gives_the_default_entry_and_a_disabled_one_a_disabled_entry_unless_overridden()
    {
        Assert.Null(((AudioEntry)new SingleClip()).Clip);
        Assert.Null(((AudioEntry)new RandomClip { _clips = [] }).Clip);
        // The cast accepts a null action too, giving an entry without a clip.
        Assert.Null(((AudioEntry)(AudioAction?)null).Clip);

        var asset = new AudioAsset { _action = new SingleClip { _clip = Tones.Steady("off", 0.01f), Enabled = false } };
        Assert.False(((AudioEntry)asset).Enabled);
        // The override only changes the entry handed out for this call.
        Assert.True(asset.Get(overrideEnabled: true)!.Value.Enabled);
        Assert.Equal(-1f, ((AudioEntry)new DelayedClip { _clip = Tones.Steady("soon", 0.01f) }).Delay);
    }

    [Fact]
    public void A_varied_clip_draws_volume_and_pitch_within_its_ranges_ends_included()
    {
        // A fixed seed makes the 200 draws the same on each run.
        AudioRandom.Shared = new Random(7);
        var varied = new VariedClip { _clip = Tones.Steady("varied", 0.01f), _volume = new Vector2(0.8f, 1f), _pitch = new Vector2(0.9f, 1.1f) };

        var entries = Enumerable.Range(0, 200).Select(_ => (AudioEntry)varied).ToArray();

        Assert.All(entries, entry => Assert.InRange(entry.Volume, 0.8f, 1f));
        Assert.All(entries, entry => Assert.InRange(entry.Pitch, 0.9f, 1.1f));
        // InRange would also pass for a constant; over a hundred different pitches show that
        // values are really drawn.
        Assert.True(entries.Select(entry => entry.Pitch).Distinct().Count() > 100);
    }
}
