/*
 * Checks which of two overlapping ArcadeAudio players is the static Instance: the newest active
 * one, the one beneath it while the newest is switched off, and null once both are destroyed.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class ArcadeAudioTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject plaza = new("Plaza sounds");
    private readonly SceneObject visited = new("Visited island sounds");

    public ArcadeAudioTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // The test destroys both objects itself at its end; this covers a run that stops at a
        // failed assertion.
        plaza.DestroyImmediate();
        visited.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_scene_that_leaves_gives_the_sounds_back_to_the_scene_still_under_it()
    {
        var underneath = plaza.AddComponent(new ArcadeAudio { source = plaza.AddComponent<AudioSource>() });
        var over = visited.AddComponent(new ArcadeAudio { source = visited.AddComponent<AudioSource>() });
        Assert.Same(over, ArcadeAudio.Instance);

        visited.SetActive(false);
        Assert.Same(underneath, ArcadeAudio.Instance);
        // A silent mono clip of 4800 samples at 48000 a second, a tenth of a second. Play is
        // static and would log "No instance found" if the hand-over had left no player.
        ArcadeAudio.Play(new AudioClip("Tap", new float[4800], 1, 48000), 1f, 1f);
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains("No instance found", StringComparison.Ordinal));

        // Back again, the newest scene plays; with both gone there is no player.
        visited.SetActive(true);
        Assert.Same(over, ArcadeAudio.Instance);
        plaza.DestroyImmediate();
        visited.DestroyImmediate();
        Assert.Null(ArcadeAudio.Instance);
    }
}
