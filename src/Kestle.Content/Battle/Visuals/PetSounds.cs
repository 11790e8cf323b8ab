using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Frames;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The voice of every pet family, under "Pets/Sounds/" and the family's id, as the server's families name it: a short
/// happy call in the game's key, shaped by the family's plan (a yip, a bubble, a rustle, a zap) and pitched by its
/// size, so that the small ones squeak and the big ones hum.
/// </summary>
public static class PetSounds
{
    public const string Folder = PetModels.Folder + "Sounds/";

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, shape) in PetFamilies.ById.Concat(PetFamilies.Baddies))
        {
            var key = Folder + id;
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Make(key, shape));
        }
    }

    public static AudioClip Make(string key, PetShape shape)
    {
        // A bigger body sings lower, a step of the scale for each tenth of a unit.
        var low = (int)MathF.Round(shape.Body.Y * 10f) - 2;
        return shape.Plan switch
        {
            PetPlan.Pup or PetPlan.Fox or PetPlan.Bear => Mix(key,
                (Notes(Instrument.Pluck, (7 - low, 0f, 0.12f), (9 - low, 0.1f, 0.2f)), 0, 0.8f), (Glide(0.12f, 700, 900), 0.02f, 0.15f)),
            PetPlan.Drake => Mix(key,
                (Notes(Instrument.Bass, (0, 0f, 0.35f)), 0, 0.7f), (Breath(0.35f, 0.08f, 0.2f, 0.1f, 21), 0.05f, 0.4f), (Notes(Instrument.Pluck, (4, 0.2f, 0.2f)), 0, 0.5f)),
            PetPlan.Fish or PetPlan.Whale or PetPlan.Turtle => Mix(key,
                (Glide(0.1f, 300 - (low * 20), 620 - (low * 30)), 0, 0.45f), (Glide(0.1f, 360 - (low * 20), 760 - (low * 30)), 0.13f, 0.4f), (Notes(Instrument.Mallet, (5 - low, 0.05f, 0.3f)), 0, 0.6f)),
            PetPlan.Bud or PetPlan.Cactus => Mix(key,
                (Breath(0.25f, 0.05f, 0.3f, 0.2f, 31), 0, 0.3f), (Notes(Instrument.Mallet, (4 - low, 0f, 0.2f), (7 - low, 0.12f, 0.3f)), 0, 0.75f)),
            _ => Mix(key,
                (Notes(Instrument.Pluck, (9 - low, 0f, 0.08f), (11 - low, 0.07f, 0.08f), (14 - low, 0.14f, 0.2f)), 0, 0.7f), (Glide(0.08f, 1400, 900), 0.14f, 0.12f)),
        };
    }
}
