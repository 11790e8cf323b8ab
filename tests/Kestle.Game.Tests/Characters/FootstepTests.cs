/*
 * Moves characters through simulated frames and checks the footstep sounds they ask for, then the
 * regions and the pick that decide on a sound. Heard stands in for the audio manager and keeps the
 * names it is told to play. The manager and the region lookup are static, so Dispose clears the
 * one and destroys the regions made for the other.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class FootstepTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Heard heard = new();
    private readonly Character character;
    /// <summary>
    /// GetRegion is static and takes no character, so a region left alive could supply the steps of
    /// a later test.
    /// </summary>
    private readonly List<SceneObject> regions = [];

    public FootstepTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        AppManagerProvider.KestleAudioManager = heard;
        character = KestleModel.Build("Walker");
    }

    public void Dispose()
    {
        AppManagerProvider.KestleAudioManager = null;
        character.SceneObject.DestroyImmediate();
        foreach (var region in regions) region.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    // Moves the character along x at the speed given for the seconds given, a frame at a time.
    private static void Walk(Character walker, float speed, double seconds, int framesPerSecond)
    {
        var step = 1.0 / framesPerSecond;
        for (var t = 0.0; t < seconds; t += step)
        {
            // The move comes before the frame, so each frame sees one step of travel: at speed 3
            // and 60 frames a second, 0.05 units.
            walker.Transform.Position += new Vector3((float)(speed * step), 0f, 0f);
            FrameRunner.RunFrame(step);
        }
    }

    /// <summary>
    /// Two seconds at 0.4 s a step make 5 steps, at 60 frames as at 240. Speed 2 is still too slow
    /// for any.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, 0)]
    [InlineData(2f, 60, 0)]
    [InlineData(3f, 60, 5)]
    [InlineData(3f, 240, 5)]
    public void A_character_that_walks_steps_every_four_tenths_of_a_second_at_any_frame_rate_and_one_that_stands_is_quiet(float speed, int framesPerSecond, int steps)
    {
        Walk(character, speed, 2.0, framesPerSecond);

        // One step fewer is accepted, as the summed frame times may put the last just past the
        // end. For 0 steps the range closes to exactly 0.
        Assert.InRange(heard.Sounds.Count, Math.Max(0, steps - 1), steps);
        Assert.All(heard.Sounds, sound => Assert.Matches("^fs_tile_0[1-8]$", sound));
    }

    [Fact]
    public void A_racer_carried_along_by_its_ride_takes_no_steps()
    {
        var rider = Content.Racing.World.RaceRide.Rider();
        try
        {
            // A walker already steps at speed 3, so the silence at 8 comes from the ride and not
            // from slowness.
            Walk(rider, 8f, 2.0, 60);
            Assert.Empty(heard.Sounds);
        }
        finally
        {
            rider.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void The_region_enabled_last_supplies_the_steps_and_its_box_is_scaled_but_not_turned()
    {
        var wide = Region(new Vector3(10f, 0f, 0f), new Vector3(4f, 2f, 4f), new Vector3(2f, 1f, 1f));
        // The size of 4, 2, 4 times the scale of 2, 1, 1 is 8, 2, 4; half of that on either side
        // of x = 10 gives 6 to 14.
        Assert.Equal((new Vector3(6f, -1f, -2f), new Vector3(14f, 1f, 2f)), (wide.Bounds.Min, wide.Bounds.Max));

        var inner = Region(new Vector3(10f, 0f, 0f), Vector3.One, Vector3.One);
        Assert.Same(inner, FootstepRegion.GetRegion(new Vector3(10f, 0f, 0f)));
        inner.SceneObject.SetActive(false);
        Assert.Same(wide, FootstepRegion.GetRegion(new Vector3(10f, 0f, 0f)));
        // At x = 15 the point is past the wide region's edge at 14.
        Assert.Null(FootstepRegion.GetRegion(new Vector3(15f, 0f, 0f)));
    }

    [Fact]
    public void One_spot_always_picks_the_same_tile_sound()
    {
        // Noise may exceed 1, and the index must still stay within 0 to 7. Sound names count from
        // 1, so index 7 is "fs_tile_08".
        Assert.All(new[] { 0f, 0.3f, 0.999f, 1.2f }, noise => Assert.InRange(CharacterFootsteps.Pick(noise, 8), 0, 7));
        Assert.Equal(CharacterFootsteps.Pick(0.51f, 8), CharacterFootsteps.Pick(0.51f, 8));
        Assert.Equal("fs_tile_08", CharacterFootsteps.DefaultSound(CharacterFootsteps.Pick(1f, 8)));
    }

    private FootstepRegion Region(Vector3 at, Vector3 size, Vector3 scale)
    {
        var region = new SceneObject("Region");
        // Enabled last, with place, scale and size already set, because the order of enabling
        // decides which region wins.
        region.SetActive(false);
        region.Transform.Position = at;
        region.Transform.LocalScale = scale;
        var component = region.AddComponent<FootstepRegion>();
        component.size = size;
        region.SetActive(true);
        regions.Add(region);
        return component;
    }

    private sealed class Heard : KestleAudioManager
    {
        public List<string> Sounds { get; } = [];

        public override void PlaySFX(string soundName, bool stopPrevious = true) => Sounds.Add(soundName);
    }
}
