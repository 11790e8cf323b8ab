using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Media.Audio;

/// <summary>Plain test clips of a steady level, registered once, and a meter over what the mixer sends out.</summary>
internal static class Tones
{
    public const float Level = 0.5f;
    public const string LongKey = "Tests/Media/Tone4s";
    public const string OtherKey = "Tests/Media/Tone4sOther";

    public static AudioClip Steady(string name, float seconds) =>
        new(name, Enumerable.Repeat(Level, (int)(seconds * AudioMixer.DefaultSampleRate)).ToArray(), 1, AudioMixer.DefaultSampleRate);

    /// <summary>Registers the clips and, as the game's start does, lets every frame mix on the game's clock.</summary>
    public static void Register()
    {
        var loop = FrameLoop.Current;
        if (loop.Find(typeof(AudioFrameStep)) is null && loop.Find(typeof(Mixing)) is null)
        {
            loop.Append<FrameSteps.LateUpdate>(FrameStep.Of<Mixing>(() => AudioMixer.Current.Update(Time.UnscaledDeltaTime)));
            FrameLoop.Set(loop);
        }

        if (AssetCatalog.Contains(LongKey)) return;
        AssetCatalog.Register(LongKey, () => Steady(LongKey, 4));
        AssetCatalog.Register(OtherKey, () => Steady(OtherKey, 4));
    }

    private struct Mixing;

    /// <summary>The loudest sample over the next <paramref name="frames"/> frames of the game.</summary>
    public static float PeakOver(int frames = 6)
    {
        AudioMixer.Current.StartRecording();
        for (var frame = 0; frame < frames; frame++) FrameRunner.RunFrame(1.0 / 60);
        var mixed = AudioMixer.Current.StopRecording();
        return mixed.Length == 0 ? 0 : mixed.Max(MathF.Abs);
    }

    /// <summary>Runs frames of a sixtieth of a second until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunSeconds(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));
}
