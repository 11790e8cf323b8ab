/*
 * Synthesizes each sound listed in a table and checks its name, its length and its peak. The key
 * of a row goes through Build, which picks the method that makes the clip.
 */
using Kestle.Content.Sounds;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Game.Tests.Kit;

public sealed class SoundTests
{
    /// <summary>
    /// Each row is one run of the test, and both lengths are inclusive bounds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        // key, shortest and longest length in seconds
        { SoundKeys.Press, 0.05f, 1.2f },
        { SoundKeys.WhooshIn, 0.2f, 0.8f },
        { SoundKeys.WhooshOut, 0.2f, 0.8f },
        { SoundKeys.Right, 0.2f, 2.5f },
        { SoundKeys.Wrong, 0.2f, 2.5f },
        { SoundKeys.Coins, 0.2f, 2.5f },
        { SoundKeys.Reward, 0.5f, 4f },
        { SoundKeys.LevelUp, 0.8f, 5f },
        { SoundKeys.HomeMusic, 30f, 60f },
        { SoundKeys.QuizMusic, 30f, 60f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_made_fits_its_length_never_clips_and_is_not_silent(string key, float shortest, float longest)
    {
        var clip = Build(key);

        Assert.Equal(key, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // The lower bound rules out silence and the upper one clipping; 1e-4 leaves room for float
        // rounding at the headroom.
        Assert.InRange(clip.Peak(), 0.05f, Synth.Headroom + 1e-4f);
    }

    /// <summary>
    /// The last arm serves QuizMusic, but it also takes a key that has no arm. A key added to
    /// Sounds alone would get the quiz music and fail the name check.
    /// </summary>
    private static AudioClip Build(string key) => key switch
    {
        SoundKeys.Press => InterfaceSounds.Press(),
        SoundKeys.WhooshIn => InterfaceSounds.WhooshIn(),
        SoundKeys.WhooshOut => InterfaceSounds.WhooshOut(),
        SoundKeys.Right => InterfaceSounds.Right(),
        SoundKeys.Wrong => InterfaceSounds.Wrong(),
        SoundKeys.Coins => InterfaceSounds.Coins(),
        SoundKeys.Reward => InterfaceSounds.Reward(),
        SoundKeys.LevelUp => InterfaceSounds.LevelUp(),
        SoundKeys.HomeMusic => Music.Home(),
        _ => Music.Quiz(),
    };
}
