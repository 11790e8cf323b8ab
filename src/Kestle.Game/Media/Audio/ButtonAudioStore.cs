/*
 * Passes a button's enter, exit, down, up and click entries to AudioStore.PlayInternal without a
 * loop token, so none of them loops; an entry with no clip logs an error there and plays nothing.
 */
namespace Kestle.Game.Media.Audio;

/// <summary>The five sounds of a kind of button.</summary>
public sealed class ButtonAudioStore : AudioStore
{
    public AudioEntry _enter;
    public AudioEntry _exit;
    public AudioEntry _down;
    public AudioEntry _up;
    public AudioEntry _click;

    public AudioEntry Enter => _enter;

    public AudioEntry Exit => _exit;

    public AudioEntry Down => _down;

    public AudioEntry Up => _up;

    public AudioEntry Click => _click;

    public void PlayEnter() => PlayInternal(_enter);

    public void PlayExit() => PlayInternal(_exit);

    public void PlayDown() => PlayInternal(_down);

    public void PlayUp() => PlayInternal(_up);

    public void PlayClick() => PlayInternal(_click);
}
