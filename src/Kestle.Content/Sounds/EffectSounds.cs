using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Frames;
using Kestle.Game.Ui.Framework;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Sounds;

/// <summary>
/// Every interface, mini-game and prop sound that the game names by key: one clip per member of the three sound lists,
/// made from a family chosen by the member's name (a footstep, a bounce, a cheer, a chime) and varied a little by
/// its number, so that sounds of one family are told apart and still agree.
/// </summary>
public static class EffectSounds
{
    /// <summary>Every key this class makes a clip for.</summary>
    public static IEnumerable<string> Keys =>
        Enum.GetNames<Audio_Manager.UI_SFX>()
            .Concat(Enum.GetNames<Audio_Manager.MINIGAME_SFX>())
            .Concat(Enum.GetNames<Audio_Manager.INTERACTIONS_SFX>().Where(name => name != nameof(Audio_Manager.INTERACTIONS_SFX.None)));

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var key in Keys)
        {
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Make(key));
        }
    }

    /// <summary>The clip of one key.</summary>
    public static AudioClip Make(string key)
    {
        if (PropSounds.TryMake(key, out var written)) return written;
        var name = key.ToLowerInvariant();
        var variant = Variant(key);
        return name switch
        {
            _ when name.StartsWith("fs_", StringComparison.Ordinal) => Footstep(key, name, variant),
            _ when name.StartsWith("retro_game_fx_", StringComparison.Ordinal) => Retro(key, int.Parse(key[(key.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture)),
            _ when name.StartsWith("sidescroll_", StringComparison.Ordinal) => Only(key, Breath(0.28f, 0.03f, name.Contains("right") ? 0.3f : 0.08f, name.Contains("right") ? 0.7f : 0.2f, variant)),
            _ when name.StartsWith("piano_", StringComparison.Ordinal) => Piano(key, variant),
            // The ball striking the goalie is a knock, though its name holds "goal".
            _ when Has(name, "hitgoalie") => Mix(key, (Thump(80), 0, 1)),
            _ when Has(name, "crowdcheer") => Mix(key, (Breath(1.6f, 0.1f, 0.3f, 0.3f, 11), 0, 0.8f), (Notes(Instrument.Pad, (5, 0.2f, 1f), (7, 0.2f, 1f), (9, 0.2f, 1f)), 0, 0.5f)),
            _ when Has(name, "crowdboo") => Mix(key, (Breath(1.2f, 0.02f, 0.04f, 0.3f, 12), 0, 0.8f), (Notes(Instrument.Pad, (-3, 0.1f, 0.8f), (-5, 0.1f, 0.8f)), 0, 0.5f)),
            _ when Has(name, "fail", "incorrect", "miss", "broken", "gameover") => Mix(key, (Notes(Instrument.Pluck, (4, 0, 0.15f), (2, 0.16f, 0.15f), (1, 0.32f, 0.35f)), 0, 1)),
            _ when Has(name, "correct", "goal", "complete", "cooked", "catch", "innet", "checkmark") => Mix(key,
                (Notes(Instrument.Mallet, (5 + (variant % 2), 0, 0.08f), (7 + (variant % 2), 0.09f, 0.08f), (9 + (variant % 2), 0.18f, 0.4f)), 0, 1),
                (Breath(0.3f, 0.2f, 0.4f, 0.1f, variant), 0, 0.25f)),
            _ when Has(name, "reward", "win_collect", "quest", "bonus", "banner", "titleappear", "funbutton") => Mix(key,
                (Notes(Instrument.Mallet, (5, 0, 0.1f), (7, 0.1f, 0.1f), (8, 0.2f, 0.1f), (10, 0.3f, 0.6f)), 0, 1),
                (Notes(Instrument.Pad, (0, 0.3f, 0.6f), (2, 0.3f, 0.6f), (4, 0.3f, 0.6f)), 0, 0.4f)),
            _ when Has(name, "coin", "buy", "knowledge", "point_to") => Mix(key,
                (Notes(Instrument.Mallet, (9, 0, 0.05f), (11, 0.06f, 0.05f), (10, 0.12f, 0.05f), (12 + (variant % 3), 0.18f, 0.25f)), 0, 1)),
            _ when Has(name, "chargeup", "streak_bar", "portal", "magic") => Mix(key,
                (Glide(0.7f + (0.1f * (variant % 3)), 220, 880 + (55 * (variant % 4)), attack: 0.6f), 0, 0.6f),
                (Notes(Instrument.Mallet, (9, 0.55f, 0.4f), (12, 0.6f, 0.4f)), 0, 0.5f)),
            _ when Has(name, "shine", "transitionbing", "bing", "harp", "starlit") => Mix(key,
                (Notes(Instrument.Pluck, (7, 0, 0.1f), (9, 0.07f, 0.1f), (11, 0.14f, 0.1f), (14, 0.21f, 0.5f)), 0, 1)),
            _ when Has(name, "whooshin", "transitionin", "movefast", "throw", "toss", "jumplaunch", "jumplanunch", "kickattempt") =>
                Only(key, Breath(0.32f, 0.02f, 0.3f, 0.7f, variant)),
            _ when Has(name, "whooshout", "transitionout", "dropdown") => Only(key, Breath(0.32f, 0.3f, 0.02f, 0.15f, variant)),
            _ when Has(name, "bounce", "dribble", "kick", "land", "fall", "hitgoalie", "jump", "chair", "bed") =>
                Mix(key, (Thump(70 + (12 * (variant % 5))), 0, 1)),
            _ when Has(name, "oven", "door", "fridge") => Mix(key, (Thump(90), 0, 0.8f), (Breath(0.35f, 0.05f, 0.15f, 0.2f, variant), 0.05f, 0.6f)),
            _ when Has(name, "tray", "slide", "pan", "placecake") => Only(key, Breath(0.45f, 0.08f, 0.12f, 0.3f, variant)),
            _ when Has(name, "bake", "cook", "watering", "water") => Only(key, Wobble(Breath(1.2f, 0.25f, 0.3f, 0.15f, variant), 9)),
            _ when Has(name, "timer", "timeer") => Mix(key, (Notes(Instrument.Mallet, (12, 0, 0.03f), (12, 0.15f, 0.03f), (12, 0.3f, 0.03f), (14, 0.45f, 0.2f)), 0, 1)),
            _ when Has(name, "bloop", "batter", "battter", "popping", "cork", "badgepopup") => Only(key, Glide(0.16f, 300 + (40 * (variant % 4)), 900, attack: 0.1f)),
            _ when Has(name, "electric") => Only(key, Crackle(0.6f, variant)),
            _ when Has(name, "ukelele") => Mix(key, (Notes(Instrument.Pluck, (0, 0, 0.6f), (2, 0.03f, 0.6f), (4, 0.06f, 0.6f), (7, 0.09f, 0.8f)), 0, 1)),
            _ when Has(name, "record", "musicfx") => Mix(key,
                (Notes(Instrument.Mallet, (4, 0, 0.2f), (5, 0.25f, 0.2f), (7, 0.5f, 0.2f), (5, 0.75f, 0.5f)), 0, 1),
                (Crackle(1.2f, variant), 0, 0.1f)),
            _ when Has(name, "ingredient", "itemclicks", "tab") => Mix(key, (Notes(Instrument.Pluck, (6 + (variant % 4), 0, 0.05f)), 0, 1)),
            _ => Mix(key, (Notes(Instrument.Mallet, (7, 0, 0.06f)), 0, 1)),
        };
    }

    /// <summary>
    /// The peak of a footstep: steps come a few times a second from every Kestle about, so they sit well under the music
    /// and the chimes that answer the child, where at the effects' common loudness each one pushed the mix to its ceiling.
    /// </summary>
    public const float FootstepPeak = 0.22f;

    private static AudioClip Footstep(string key, string name, int variant)
    {
        // Court shoes squeak, tiles click, grass brushes; scuffs drag a little longer.
        var step = name.Contains("court") ? Mix(key, (Thump(110 + (10 * (variant % 4)), 0.1f), 0, 0.8f), (Glide(0.06f, 1400, 1800), 0.01f, 0.15f))
            : name.Contains("grass") ? Only(key, Breath(name.Contains("scuff") ? 0.25f : 0.14f, 0.05f, 0.1f, 0.2f, variant))
            : name.Contains("scuff") ? Only(key, Breath(0.22f, 0.15f, 0.2f, 0.2f, variant))
            : Mix(key, (Thump(160 + (15 * (variant % 5)), 0.08f), 0, 1));
        return Softened(step, FootstepPeak);
    }

    private static AudioClip Retro(string key, int number)
    {
        // Twenty short figures in the game's key: up, down, leaps and repeats, set by the number.
        var start = 4 + (number % 5);
        var step = (number % 4) + 1;
        var up = number % 2 == 0;
        var notes = Enumerable.Range(0, 3 + (number % 3))
            .Select(index => (start + ((up ? 1 : -1) * step * index), index * 0.07f, 0.06f))
            .ToArray();
        return Mix(key, (Notes(Instrument.Mallet, notes), 0, 1));
    }

    private static AudioClip Piano(string key, int variant)
    {
        (int, float, float)[][] tunes =
        [
            [(0, 0, 0.3f), (2, 0.35f, 0.3f), (4, 0.7f, 0.3f), (7, 1.05f, 0.6f)],
            [(7, 0, 0.3f), (5, 0.35f, 0.3f), (4, 0.7f, 0.3f), (2, 1.05f, 0.3f), (4, 1.4f, 0.6f)],
            [(4, 0, 0.2f), (4, 0.25f, 0.2f), (5, 0.5f, 0.2f), (7, 0.75f, 0.2f), (9, 1f, 0.6f)],
        ];
        return Mix(key, (Notes(Instrument.Mallet, tunes[variant % tunes.Length]), 0, 1), (Notes(Instrument.Bass, (-5, 0, 1.2f)), 0, 0.4f));
    }

    private static float[] Wobble(float[] samples, float rate)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= 0.6f + (0.4f * MathF.Sin(2 * MathF.PI * rate * i / Synth.SampleRate));
        return samples;
    }

    // Short bright bursts of noise at uneven moments: a spark, never a buzz.
    private static float[] Crackle(float seconds, int seed)
    {
        var samples = Breath(seconds, 0.5f, 0.6f, 0.05f, seed);
        var gate = new Random(seed + 1);
        var open = false;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % 480 == 0) open = gate.NextDouble() < 0.35;
            if (!open) samples[i] *= 0.1f;
        }
        return samples;
    }

    private static bool Has(string name, params string[] parts) => parts.Any(name.Contains);

    private static int Variant(string key)
    {
        var hash = 17;
        foreach (var character in key) hash = unchecked((hash * 31) + character);
        return hash & 0x7fff;
    }
}
