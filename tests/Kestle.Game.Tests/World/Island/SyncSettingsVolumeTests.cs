/*
 * Checks that SyncSettingsVolume keeps an AudioSource at the settings volume times its scale. The
 * test places a settings database in the static AppDataBaseProvider, attaches followers, then
 * changes the settings and reads the sources back. Because that static outlives a test, Dispose
 * clears it, and the shared xUnit collection keeps such tests from running in parallel.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

[Collection(GameStatics.Name)]
public sealed class SyncSettingsVolumeTests : IDisposable
{
    private readonly SceneObject holder = new("Ambience");

    public SyncSettingsVolumeTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        holder.DestroyImmediate();
        AppDataBaseProvider.SystemSettingsDataBase = null;
    }

    [Fact]
    public void A_source_plays_at_its_share_of_the_volume_it_follows_through_every_change_until_it_is_switched_off()
    {
        var settings = new SystemSettingsDataBase();
        AppDataBaseProvider.SystemSettingsDataBase = settings;
        settings.SetMusicVolume(0.8f, save: false);
        settings.SetSFXVolume(0.4f, save: false);
        var music = holder.AddComponent<AudioSource>();
        var sound = new SceneObject("Splash").AddComponent<AudioSource>();
        sound.SceneObject.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var followsMusic = holder.AddComponent(new SyncSettingsVolume { type = SyncSettingsVolume.Type.Music, scale = 0.5f, source = music });
        holder.AddComponent(new SyncSettingsVolume { type = SyncSettingsVolume.Type.Sound, source = sound });

        // Both come to 0.4 by different routes: music is 0.8 times the scale 0.5, while the sound
        // follower sets no scale and takes 0.4 whole.
        Assert.Equal(0.4f, music.Volume, 1e-6f);
        Assert.Equal(0.4f, sound.Volume, 1e-6f);

        settings.SetMusicVolume(0.2f, save: false);
        settings.SetSFXVolume(1f, save: false);
        Assert.Equal(0.1f, music.Volume, 1e-6f);
        Assert.Equal(1f, sound.Volume, 1e-6f);

        // A follower still at work would now give 1 × 0.5 = 0.5, so staying at 0.1 proves it
        // stopped.
        followsMusic.Enabled = false;
        settings.SetMusicVolume(1f, save: false);
        Assert.Equal(0.1f, music.Volume, 1e-6f);
        Assert.Equal(1, new SyncSettingsVolume { type = (SyncSettingsVolume.Type)7 }.GetSettingsVolume());
    }
}
