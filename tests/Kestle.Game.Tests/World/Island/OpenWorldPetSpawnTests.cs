/*
 * Covers two sides of a grown pet's arrival: which timeline tracks are muted for a given pet, and
 * how pots and spawn points are numbered. The first test registers a pet family, builds a timeline
 * with telling track names and reads the mute flags afterwards. The second saves a pot's id to a
 * static member and then asks for spawns at indices the scene has no parent for.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>A grown pet's spawn plays only its own element's and rarity's effects, and a pot remembers itself for the next pet.</summary>
[Collection(GameStatics.Name)]
public sealed class OpenWorldPetSpawnTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        // Static, so the pot's id would otherwise remain for the next test.
        OpenWorldGrowPetProp.SpawnPoint = 0;
        log.Dispose();
    }

    [Fact]
    public void Of_the_tracks_naming_an_element_or_a_rarity_only_the_pet_s_own_play_and_other_tracks_are_left_alone()
    {
        using var scope = new PetBattleConfigScope();
        // The pet is known by its family id alone; its element and rarity, grass and epic, are
        // looked up from this entry.
        scope.Config.UpdatePetFamilies([new FamilyType("leafy", "Leafy", FamilyType.Tags.None) { Element = PetElement.Grass, rarity = Rarity.Epic }]);
        var timeline = new TimelineAsset("Spawn");
        // The mixed case is deliberate: "Rarity epic" must match and "element fire" must be muted,
        // so letter case plays no part.
        string[] names = ["Element Grass", "Element Fire", "Rarity epic", "Rarity Legendary", "Element Water Rarity Epic", "Sparkles", "element fire"];
        foreach (var name in names) timeline.Add(new CustomTrack(name));
        // Muted beforehand, so that a track naming neither kind shows whether it was touched: it
        // must still be muted afterwards.
        timeline.FindTrack("Sparkles")!.Muted = true;
        var spawn = Make("Spawn");
        spawn.SetActive(false);
        var player = spawn.AddComponent(new TimelinePlayer { Asset = timeline });
        var pets = spawn.AddComponent(new OpenWorldPetSpawn { playableDirectors = [player], petObjectParents = [Make("Pot0").Transform] });
        spawn.SetActive(true);

        // Index 0 picks the only player and parent. True below means muted: fire and legendary are
        // silenced, while the track naming water and epic plays, because its matching rarity
        // overrides the wrong element.
        pets.SetDirectorChannels(new Pet("leafy", ""), 0);

        // A track naming both is judged by its rarity last, as the rarity's rule runs after the element's.
        Assert.Equal([false, true, false, true, false, true, false], timeline.Tracks.Select(track => track.Muted));
    }

    [Fact]
    public void A_pot_remembers_itself_for_the_next_grown_pet_and_a_spawn_at_a_point_the_scene_lacks_is_ignored()
    {
        var pot = Make("Pot").AddComponent(new OpenWorldGrowPetProp { potId = 3 });
        pot.SaveSpawnPoint();
        Assert.Equal(3, OpenWorldGrowPetProp.SpawnPoint);

        // One parent makes 0 the only valid point, so 3 lies past the end and -1 before the start.
        var pets = Make("Spawn").AddComponent(new OpenWorldPetSpawn { petObjectParents = [Make("Pot0").Transform] });
        pets.SpawnPet("leafy", 3);
        pets.SpawnPet("leafy", -1);
        // Asking about points that don't exist must answer false instead of throwing, and the
        // ignored spawns log no error.
        Assert.False(pets.IsBusy(3) || pets.IsBusy(-1));
        Assert.Empty(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
