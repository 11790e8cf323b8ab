/*
 * Plays spoken text through the speaker button and checks what a player sees and hears: loading,
 * playing and idle pictures, the progress ring, and the music turned down and restored. Widget
 * builds a button tree with its text, a test replaces TextToSpeech.Send with a canned reply, then
 * steps engine time with EngineFrames or Tones and reads the widget, the settings and the sound
 * peak. The settings object is shared with the SpeechStage, so volume changes made by the voice
 * code show up there. The Send delegate has to be set before a press or PlayVoice.
 */
using System.Net;
using Kestle.Content.Media.Speech;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Media.Audio;
using Kestle.Server.Speech;

namespace Kestle.Game.Tests.Media.Speech;

[Collection(GameStatics.Name)]
public sealed class VoiceButtonTests : IDisposable
{
    private readonly SystemSettingsDataBase settings = new();
    private readonly SpeechStage stage;
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// The test framework builds a new instance for each test case, so the fresh Guid gives each
    /// one its own folder, which Dispose deletes.
    /// </summary>
    private readonly string storage = Path.Combine(Path.GetTempPath(), "kestle-voice-test-" + Guid.NewGuid().ToString("N"));

    public VoiceButtonTests()
    {
        stage = new SpeechStage(settings);
        DeviceStorage.Open(storage);
    }

    public void Dispose()
    {
        foreach (var tree in made) tree.DestroyImmediate();
        if (Directory.Exists(storage)) Directory.Delete(storage, recursive: true);
        stage.Dispose();
    }

    [Fact]
    public void A_press_shows_loading_then_the_voice_with_its_ring_while_the_music_dips_to_a_fifth_and_comes_back_unsaved()
    {
        settings.SetMusicVolume(0.5f, save: false);
        settings.SetSFXVolume(0.1f, save: false);
        EngineFrames.Until(MusicPlayer.Play(new Kestle.Game.Media.Assets.AssetReferenceAudio(Tones.LongKey).Reference, smooth: false), limit: 10);
        // Measured before the voice starts. Later peaks are divided by it, so the checks do not
        // depend on the tone's own loudness.
        var music = Tones.PeakOver(3);
        // The reply is held back until SetResult, which keeps the fetch pending long enough to
        // observe the loading picture and the disabled button.
        var reply = new TaskCompletionSource<HttpReply>();
        TextToSpeech.Send = (_, _) => reply.Task;
        var (handler, widget) = Widget("What is six and three?");

        handler.SpeechButton.Press();
        EngineFrames.Run(3);
        Assert.True(widget.loadingImage.SceneObject.ActiveSelf);
        Assert.False(handler.SpeechButton.Interactable);
        reply.SetResult(Spoken(0.5f));

        Tones.RunSeconds(0.25);
        Assert.True(widget.IsPlaying);
        Assert.True(widget.playingImage.SceneObject.ActiveSelf && widget.stopBtn.SceneObject.ActiveSelf);
        // A quarter of a second into a half-second clip is about 0.5 of the ring; the wide range
        // allows for frames spent before playback starts.
        Assert.InRange(widget.progressImage.FillAmount, 0.3f, 0.8f);
        // Music drops from 0.5 to 0.2, while effects at 0.1 are already below that level and must
        // not be raised to it.
        Assert.Equal((0.2f, 0.1f), (settings.MusicVolume, settings.SFXVolume));
        // The quiet test voice adds almost nothing: what is heard is the music, at two fifths of its level.
        Assert.InRange(Tones.PeakOver(3) / music, 0.36f, 0.48f);

        Tones.RunSeconds(1.2);
        Assert.False(widget.IsPlaying);
        Assert.True(widget.staticImage.SceneObject.ActiveSelf);
        Assert.Equal((0.5f, 0.1f), (settings.MusicVolume, settings.SFXVolume));
        Assert.InRange(Tones.PeakOver(3) / music, 0.95f, 1.05f);
        Assert.True(handler.SpeechButton.Interactable, "the button comes back after the voice and its pause");
        // The volumes were set with save: false, so a stored key here would mean that lowering or
        // restoring the music had written to the device.
        Assert.False(LocalStorage.HasDataString(SystemSettingsDataBase.MusicVolumeKey));
    }

    [Fact]
    public void Two_voices_at_once_give_the_volumes_back_as_the_player_set_them()
    {
        settings.SetMusicVolume(0.8f, save: false);
        Speaks(0.4f);
        var (first, _) = Widget("One");
        var (second, _) = Widget("Two");

        first.PlayVoice();
        Tones.RunSeconds(0.2);
        // Starts halfway through the first 0.4 second voice, when the music is already lowered.
        // Taking that lowered level as the player's own would leave the music quiet after both
        // end.
        second.PlayVoice();
        Tones.RunSeconds(2);

        Assert.Equal(0, VoiceDucking.Speakers);
        Assert.Equal(0.8f, settings.MusicVolume);
    }

    [Fact]
    public void A_failed_fetch_leaves_the_widget_listening_for_nothing()
    {
        TextToSpeech.Send = (_, _) => Task.FromResult(new HttpReply(HttpStatusCode.ServiceUnavailable, [], "down"));
        var (handler, widget) = Widget("Ten");
        handler.PlayVoice();
        Tones.RunSeconds(1);
        Assert.False(widget.loadingImage.SceneObject.ActiveSelf);

        // Raised by hand after the failure: a widget still subscribed from the failed fetch would
        // react and start playing.
        new OnFetchedVoiceClip(2).Dispatch();
        EngineFrames.Run();
        Assert.False(widget.IsPlaying);
        Assert.Equal(0, VoiceDucking.Speakers);
    }

    /// <summary>
    /// Beginning with "http" is not enough, as the sentence and "httpbin" show, and an absolute
    /// address with another scheme, such as ftp, is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://speech.test/clips/seven.wav", true)]
    [InlineData("http://speech.test/clips/seven.wav", true)]
    [InlineData("Type the address that starts with http into the box.", false)]
    [InlineData("httpbin is not a web address", false)]
    [InlineData("ftp://files.test/seven.wav", false)]
    public void Only_an_absolute_web_address_is_played_as_a_clip(string text, bool isClip) =>
        Assert.Equal(isClip, VoiceTTSButtonHandler.IsClipAddress(text));

    private void Speaks(float seconds) => TextToSpeech.Send = (_, _) => Task.FromResult(Spoken(seconds));

    private static HttpReply Spoken(float seconds) =>
        new(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(SpeechEndpoints.Wrapped(Wav.Silence(seconds))), null);

    /// <summary>
    /// Registers the tree in made so that Dispose destroys it even when an assertion fails midway.
    /// </summary>
    private (VoiceTTSButtonHandler Handler, TTSNotificationWidget Widget) Widget(string text)
    {
        var tree = VoiceWidget.SpeakerButton(out var handler);
        made.Add(tree);
        handler.Set(text, "en-US");
        return (handler, handler.ttsNotificationWidget);
    }
}
