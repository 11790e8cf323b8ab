/*
 * Checks the rhythm of a looping sound effect and what ends it. Nothing is listened to: the test
 * runs frames at 60 to the second and counts the log line the player writes at each start of the
 * clip. The count runs on through the test, so each expected number includes the starts before it.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Arcade;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup.Components;

[Collection(GameStatics.Name)]
public sealed class SFXAudioPlayerTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject arcade = new("ArcadeAudio");
    private readonly SceneObject speaker = new("Fanfare");

    public SFXAudioPlayerTests()
    {
        EngineFrames.OnThisThread();
        arcade.AddComponent(new ArcadeAudio { source = arcade.AddComponent<AudioSource>() });
    }

    public void Dispose()
    {
        speaker.DestroyImmediate();
        arcade.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_looping_effect_starts_again_after_its_clip_and_pause_until_a_new_play_takes_its_place()
    {
        // The clip has 96,000 samples in one channel at 48,000 a second, so it lasts 2 s. With the
        // pause of 1 s a new start falls due every 3 s.
        var player = speaker.AddComponent(new SFXAudioPlayer
        {
            sfx = new AudioEntry(new AudioClip("Fanfare", new float[96000], 1, 48000), 1, 1, false),
            loop = true,
            loopDelay = 1,
        });

        player.PlaySFX();
        EngineFrames.Run(60 * 7);
        // Starts at 0, 3 and 6 s fall within the 7 s.
        Assert.Equal(3, Loops());

        // A second play cancels the first loop: from here one loop sounds every 3 s, not two.
        player.PlaySFX();
        EngineFrames.Run(60 * 4);
        Assert.Equal(5, Loops());

        // Switching the object off has to end the loop; otherwise further starts would fall due
        // within the next 6 s.
        speaker.SetActive(false);
        EngineFrames.Run(60 * 6);
        Assert.Equal(5, Loops());
    }

    private int Loops() => log.Lines.All.Count(line => line.Text == "[SFX Audio Player] Looping SFX Object: Fanfare, SFX: Fanfare");
}
