/*
 * Renders the synthesised effects, pointer sounds and tunes and checks name, length and peak on
 * the finished clips. Theory data comes from the key lists, from reflection over the island's
 * sound methods and from a short list of tune keys, so a sound added to the first two sources is
 * tested without a change here. A peak has a floor, so that silence fails, and a ceiling at the
 * synthesiser's headroom with 1e-4 to spare for rounding.
 */
using Kestle.Content.Sounds;
using Kestle.Content.World.Island;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Game.Data;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Tests.Media.Sounds;

public sealed class EffectSoundTests
{
    /// <summary>
    /// Union drops a key found in both lists; Make has to serve the keys of both.
    /// </summary>
    public static TheoryData<string> EffectKeys => [.. EffectSounds.Keys.Union(PropSounds.Keys)];

    [Theory]
    [MemberData(nameof(EffectKeys))]
    public void Every_named_sound_is_made_short_audible_and_under_the_headroom(string key)
    {
        var clip = EffectSounds.Make(key);

        Assert.Equal(key, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 4f);
        Assert.InRange(clip.Peak(), 0.2f, Synth.Headroom + 1e-4f);
        Assert.True(MathF.Abs(clip.Data[0]) < 0.01f && MathF.Abs(clip.Data[^1]) < 0.01f, "a clip starts and ends without a click");
    }

    /// <summary>
    /// The public static methods are the test cases, so a helper made public there would be invoked
    /// too and must take no arguments and return an AudioAsset.
    /// </summary>
    public static TheoryData<string> IslandPointerSoundNames =>
        [.. typeof(IslandPointerSounds).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Select(method => method.Name)];

    [Theory]
    [MemberData(nameof(IslandPointerSoundNames))]
    public void Every_tap_and_hover_sound_of_the_island_is_its_own_short_clip_under_the_headroom(string name)
    {
        var asset = (AudioAsset)typeof(IslandPointerSounds).GetMethod(name)!.Invoke(null, null)!;
        var clip = ((SingleClip)asset._action!)._clip!;

        Assert.Equal("Island" + name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 2f);
        Assert.InRange(clip.Peak(), 0.2f, Synth.Headroom + 1e-4f);
        Assert.True(MathF.Abs(clip.Data[0]) < 0.01f && MathF.Abs(clip.Data[^1]) < 0.01f, "a clip starts and ends without a click");
    }

    [Fact]
    public void Every_track_of_the_music_catalogue_is_a_loop_of_thirty_seconds_or_more_under_the_headroom()
    {
        var catalogue = new AudioMusicModel();
        var tracks = new[] { catalogue.LoadingTrack, catalogue.MainTrack, catalogue.BasketballTrack, catalogue.SoccerTrack, catalogue.ChefTrack };
        // Maps the catalogue's asset keys to their builders; a track pointed at a key without an
        // entry here fails with a KeyNotFoundException.
        var made = new Dictionary<string, Func<Kestle.Engine.Audio.AudioClip>>
        {
            [GameMusic.Loading] = GameMusic.LoadingTune,
            [SoundKeys.HomeMusic] = Music.Home,
            [GameMusic.Basketball] = GameMusic.BasketballTune,
            [GameMusic.Soccer] = GameMusic.SoccerTune,
            [GameMusic.Chef] = GameMusic.ChefTune,
        };

        foreach (var track in tracks)
        {
            var clip = made[track.AssetGUID]();
            Assert.InRange(clip.Length, 30f, 60f);
            Assert.InRange(clip.Peak(), 0.05f, Synth.Headroom + 1e-4f);
        }
    }

    [Fact]
    public void Footsteps_sit_well_under_the_chimes_that_answer_the_child()
    {
        // A step may reach half the chime's peak at most, about 6 dB below it.
        var chime = EffectSounds.Make("correct_01").Peak();
        foreach (var step in new[] { "fs_tile_01", "fs_tile_05", "fs_grass_02", "fs_court_03", "fs_scuff_tile_01" })
            Assert.InRange(EffectSounds.Make(step).Peak(), 0.2f, chime / 2);
    }

    public static TheoryData<string> GameTunes =>
        [GameMusic.Road, GameMusic.SkyJump, GameMusic.Pillars, GameMusic.Cannon, GameMusic.Battle];

    [Theory]
    [MemberData(nameof(GameTunes))]
    public void Every_game_tune_is_made_under_its_key_as_a_loop_of_thirty_seconds_or_more_under_the_headroom(string key)
    {
        // Finds the builder as the one public method whose only AssetBuilder attribute carries
        // this key; Single throws if none or several match.
        var builder = typeof(GameMusic).GetMethods().Single(method =>
            method.GetCustomAttributes(typeof(Kestle.Engine.Assets.AssetBuilderAttribute), false) is [Kestle.Engine.Assets.AssetBuilderAttribute { Key: var named }] && named == key);
        var clip = (Kestle.Engine.Audio.AudioClip)builder.Invoke(null, null)!;

        Assert.Equal(key, clip.Name);
        Assert.InRange(clip.Length, 30f, 60f);
        Assert.InRange(clip.Peak(), 0.2f, Synth.Headroom + 1e-4f);
    }

    [Fact]
    public void Sounds_of_one_family_differ_and_the_goalie_knock_is_not_the_goal_chime()
    {
        // Copied to arrays so that the samples themselves are compared.
        Assert.NotEqual(EffectSounds.Make("fs_tile_01").Data.ToArray(), EffectSounds.Make("fs_tile_02").Data.ToArray());
        Assert.True(EffectSounds.Make("ballHitGoalieBody_01").Length < EffectSounds.Make("goal_01").Length);
    }
}
