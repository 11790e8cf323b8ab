using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Frames;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Ui.Framework;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Sounds;

/// <summary>
/// The sounds of the props' uses, each written for its moment: a fridge door's soft pull and its shutting thud, the
/// rustle of a bed's covers, water from a can, the harp's glittering run.
/// </summary>
public static class PropSounds
{
    private static readonly Dictionary<string, Func<string, AudioClip>> ByKey = new(StringComparer.Ordinal)
    {
        // The seal lets go with a little pop, then the door swings with a breath of cold air.
        [UseFridge.OpenSound] = key => Mix(key, (Glide(0.08f, 520, 260, attack: 0.1f), 0, 0.6f), (Breath(0.5f, 0.04f, 0.12f, 0.2f, 41), 0.05f, 0.7f)),
        // The door swings to and lands on its seal: a muffled thud and a last puff.
        [UseFridge.CloseSound] = key => Mix(key, (Breath(0.3f, 0.03f, 0.08f, 0.6f, 42), 0, 0.5f), (Thump(85, 0.22f, 7), 0.22f, 1f), (Breath(0.18f, 0.02f, 0.04f, 0.1f, 43), 0.26f, 0.3f)),
        // Covers pulled back and a soft spring in the mattress as the Kestle climbs in.
        ["Getting_In_Bed_01"] = key => Mix(key, (Breath(0.55f, 0.05f, 0.2f, 0.35f, 51), 0, 0.7f), (Glide(0.25f, 180, 240, attack: 0.2f), 0.35f, 0.35f), (Thump(70, 0.2f, 9), 0.4f, 0.5f)),
        ["Getting_In_Bed_02"] = key => Mix(key, (Breath(0.45f, 0.05f, 0.18f, 0.3f, 52), 0, 0.7f), (Thump(78, 0.2f, 11), 0.3f, 0.5f)),
        // The island's water cannon going off: a deep whump, a rush of water and a glittering tail, more splash than blast.
        [nameof(Audio_Manager.INTERACTIONS_SFX.Magic_Explosion)] = key => Mix(key,
            (Thump(55, 0.4f, 71), 0, 1f),
            (Breath(0.7f, 0.08f, 0.35f, 0.02f, 72), 0.01f, 0.8f),
            (Glide(0.25f, 700, 180, attack: 0.02f), 0.02f, 0.3f),
            (Notes(Instrument.Mallet, (9, 0.25f, 0.12f), (12, 0.33f, 0.12f), (14, 0.41f, 0.4f)), 0, 0.35f)),
        ["Big_Watering_Can_01"] = key => Water(key, 61, 1.6f),
        ["Big_Watering_Can_02"] = key => Water(key, 62, 1.8f),
        ["Big_Watering_Can_03"] = key => Water(key, 63, 1.5f),
        [PlayStarlitMelodyHarp.HarpSound] = key => Mix(key,
            (Notes(Instrument.Pluck, (0, 0f, 0.5f), (2, 0.09f, 0.5f), (4, 0.18f, 0.5f), (7, 0.27f, 0.5f), (9, 0.36f, 0.5f), (12, 0.45f, 0.9f)), 0, 1),
            (Notes(Instrument.Pad, (0, 0.4f, 1.2f), (4, 0.4f, 1.2f)), 0, 0.35f)),
    };

    /// <summary>The keys written here; the other effects are made by family.</summary>
    public static IEnumerable<string> Keys => ByKey.Keys;

    /// <summary>The clip of a key written here; false for any other key.</summary>
    public static bool TryMake(string key, out AudioClip clip)
    {
        if (ByKey.TryGetValue(key, out var make))
        {
            clip = make(key);
            return true;
        }
        clip = null!;
        return false;
    }

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var key in Keys)
        {
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => ByKey[key](key));
        }
    }

    // A trickle: noise wobbling a little faster than a heartbeat, with drops plinking into the soil.
    private static AudioClip Water(string key, int seed, float seconds)
    {
        var trickle = Breath(seconds, 0.12f, 0.3f, 0.15f, seed);
        for (var i = 0; i < trickle.Length; i++) trickle[i] *= 0.65f + (0.35f * MathF.Sin(2 * MathF.PI * 7f * i / Synth.SampleRate));
        var drops = new Random(seed);
        var layers = new List<(float[], float, float)> { (trickle, 0f, 1f) };
        for (var drop = 0; drop < 6; drop++) layers.Add((Glide(0.06f, 900 + drops.Next(600), 1500 + drops.Next(600), attack: 0.1f), 0.15f + ((float)drops.NextDouble() * (seconds - 0.3f)), 0.25f));
        return Mix(key, [.. layers]);
    }
}
