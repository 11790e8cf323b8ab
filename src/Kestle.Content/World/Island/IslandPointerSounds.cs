using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Game.Media.Audio;

namespace Kestle.Content.World.Island;

/// <summary>
/// What the island's pointer sounds like: a soft knock for a walk, a brighter pair for a prop, a plucked chord for a
/// door or the dock, a low kind pluck where nothing can be done, and quieter single notes as the mouse passes over
/// what it could tap. All lie in the game's key, short, so that a quick run of taps never piles up.
/// </summary>
public static class IslandPointerSounds
{
    public static AudioAsset TapMove() => Sound(Synth.Note("IslandTapMove", Instrument.Mallet, 5, held: 0.06f, velocity: 0.45f), 0.55f);

    public static AudioAsset TapProp() => Sound(Synth.Chord("IslandTapProp", Instrument.Mallet, [5, 7], held: 0.1f, velocity: 0.55f), 0.6f);

    public static AudioAsset TapPortal() => Sound(Synth.Chord("IslandTapPortal", Instrument.Pluck, [3, 5, 7], held: 0.16f, velocity: 0.55f), 0.6f);

    public static AudioAsset TapFriend() => Sound(Synth.Chord("IslandTapFriend", Instrument.Mallet, [7, 9], held: 0.12f, velocity: 0.55f), 0.6f);

    public static AudioAsset TapInvalid() => Sound(Synth.Note("IslandTapInvalid", Instrument.Pluck, 0, held: 0.12f, velocity: 0.5f), 0.45f);

    public static AudioAsset HoldProp() => Sound(Synth.Note("IslandHoldProp", Instrument.Pluck, 7, held: 0.2f, velocity: 0.5f), 0.6f);

    public static AudioAsset HoverProp() => Sound(Synth.Note("IslandHoverProp", Instrument.Mallet, 9, held: 0.04f, velocity: 0.3f), 0.35f);

    public static AudioAsset HoverPortal() => Sound(Synth.Note("IslandHoverPortal", Instrument.Pluck, 6, held: 0.06f, velocity: 0.45f), 0.3f);

    public static AudioAsset HoverFriend() => Sound(Synth.Note("IslandHoverFriend", Instrument.Mallet, 8, held: 0.05f, velocity: 0.3f), 0.35f);

    private static AudioAsset Sound(AudioClip clip, float volume) => new() { _action = new SingleClip { _clip = clip, _volume = volume } };
}
