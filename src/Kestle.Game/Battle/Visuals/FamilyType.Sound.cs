namespace Kestle.Game.Battle.Visuals;

public partial class FamilyType
{
    /// <summary>Built-in sounds of the baddie families by id: one for even turns, one for odd.</summary>
    private static readonly Dictionary<string, (string Even, string Odd)> BaddieSounds = new(StringComparer.Ordinal)
    {
        [MushroomFamily] = ("CARTOON_PERCUSSIVE_Boing_01", "CartoonBoing_4001_13_3"),
        [BerryFamily] = ("12782_pop_squeak_click", "Cartoon_Reverse_Pop"),
        [CactusFamily] = ("Maracas_2017_46_1", "Maracas_Single_Hit.mp3"),
        [CoconutFamily] = ("Coconut", "WoodHit_IE01_99_10"),
        [KittyFamily] = ("Cartoon_Dog_And_Cat_4.mp3", "Cartoon_Dog_And_Cat_6.mp3"),
        [PotFamily] = ("Leaves_Rustling_04", "Leaves_Rustling_Short"),
    };

    /// <summary>
    /// The sound a pet of this family plays, taking turns on one counter shared by every family: the family's own
    /// clips by the counter (the first once the counter passes them), else a built-in sound as an audio path.
    /// </summary>
    public virtual string GetSoundToPlay()
    {
        var turn = soundPlayedIndex;
        try
        {
            if (audioClips.Length > 0) return turn < audioClips.Length ? audioClips[turn] : audioClips[0];

            var even = turn % 2 == 0;
            string chosen;
            if (IsBaddie)
            {
                (string Even, string Odd) sounds = BaddieSounds.TryGetValue(id.ToString(), out var known) ? known : ("Coconut", "Coconut");
                chosen = even ? sounds.Even : sounds.Odd;
            }
            else
            {
                chosen = even ? "Gremlin_Critter_Laugh" : "Goblin_Cheeky_Laugh";
            }

            return Path.HasExtension(chosen) ? "Audio/" + chosen : "Audio/" + chosen + ".wav";
        }
        finally
        {
            soundPlayedIndex++;
        }
    }
}
