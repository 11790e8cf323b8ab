using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Racing.World;

/// <summary>What one ride state switches on: particles, objects, and a loop and an overlay sound picked at random.</summary>
public record struct VfxState
{
    /// <summary>The seeded source of the sounds picked.</summary>
    public static Random Chance { get; set; } = new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    public CarAnimStates state;
    public ParticleSystem[]? particles;
    public SceneObject[]? animatedObjects;
    public AudioEntry[]? audios;
    public AudioEntry[]? overlayAudios;

    /// <summary>One of <see cref="audios"/>, drawn afresh on every read; the empty entry without any.</summary>
    public readonly AudioEntry AudioEntry => Pick(audios);

    /// <summary>One of <see cref="overlayAudios"/>, drawn afresh on every read; the empty entry without any.</summary>
    public readonly AudioEntry AudioEntryOverlay => Pick(overlayAudios);

    /// <summary>Whether this is the entry with nothing in it, as a state without an entry reads.</summary>
    public readonly bool IsEmpty => state == CarAnimStates.Idle && particles is null && animatedObjects is null && audios is null && overlayAudios is null;

    private static AudioEntry Pick(AudioEntry[]? entries) =>
        entries is { Length: > 0 } ? entries[Chance.Next(entries.Length)] : Media.Audio.AudioEntry.Default;
}
