using Kestle.Engine.Audio;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Media.Audio;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Media.Speech;

/// <summary>
/// What a test of the spoken texts stands on: the test tones, the game's audio started with nothing playing, the
/// speech service at an address of its own, and no speaker left from before. When it ends, the way texts are sent,
/// the audio, the settings and the windows are put back.
/// </summary>
internal sealed class SpeechStage : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly AudioManager audio;
    private readonly bool ownSettings;

    /// <param name="settings">The child's settings the audio starts with, if the test sets its own.</param>
    public SpeechStage(SystemSettingsDataBase? settings = null)
    {
        Log = new LogScope(globalMin: 0);
        audio = new AudioManager();
        Tones.Register();
        AudioMixer.Current.StopAll();
        AppContext.ClearWindows();
        VoiceDucking.Reset();
        if (settings is not null) AppDataBaseProvider.SystemSettingsDataBase = settings;
        ownSettings = settings is not null;
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { text_to_speech_url = "http://speech.test/game/speech" };
        EngineFrames.Until(audio.Provide(CancellationToken.None));
        TextToSpeech.Instance.SceneObject.DestroyImmediate();
    }

    public LogScope Log { get; }

    /// <summary>How the game sent its texts before the test, which a test's own sending may pass on to.</summary>
    public Func<Uri, CancellationToken, Task<HttpReply>> Network { get; } = TextToSpeech.Send;

    public void Dispose()
    {
        TextToSpeech.Send = Network;
        TextToSpeech.Instance.SceneObject.DestroyImmediate();
        EngineFrames.Until(audio.Stop(CancellationToken.None));
        if (ownSettings) AppDataBaseProvider.SystemSettingsDataBase = null;
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        AppManagerProvider.AudioManager = null;
        AppContext.ClearWindows();
        Log.Dispose();
        FrameLoop.Set(loop);
    }
}
