using Kestle.Engine.Tasks;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>What the one-shot performances on musical props share: a performance lasts as long as its one sound.</summary>
public static class InstrumentPerformance
{
    /// <summary>Plays <paramref name="sound"/>, ending any sound before it, and ends when it has played.</summary>
    public static async Task PlaySound(KestleAudio? audio, string sound)
    {
        if (audio is null) return;
        await audio.PlaySFXAsyncTask(sound, stopPrevious: true);
    }

    /// <summary>The next of <paramref name="options"/> from a list shared by every prop of a kind, moving the list on.</summary>
    public static string Next(string[] options, ref int index)
    {
        var sound = options[index];
        index = (index + 1) % options.Length;
        return sound;
    }

    /// <summary>Waits <paramref name="milliseconds"/> of game time; cancelling the action does not shorten a performance.</summary>
    public static Task Pause(int milliseconds) => Wait.SecondsAsync(milliseconds / 1000.0);
}
