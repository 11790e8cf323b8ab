/*
 * Compares the pets of the built-in item table with one another, first by the meshes their models
 * are made of and then by their three abilities. Both tests walk the list from Pets and keep
 * dictionaries from a signature to the name of the pet that had it first, so a clash names both
 * pets in its message.
 */
using Kestle.Content.Battle.Buffs;
using Kestle.Content.Battle.Visuals;
using Kestle.Content.Data;
using Kestle.Content.Items;
using Kestle.Engine.Drawing;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>Every pet of the item table looks like itself and plays its own abilities, so no two are one pet recoloured.</summary>
[Collection(GameStatics.Name)]
public sealed class PetFamilyLikenessTests
{
    private static IReadOnlyList<(string Id, string Name)> Pets() =>
        [.. BuiltInItems.Table().Where(row => row.Value<string>("type") == "Pet").Select(row => (row.Value<string>("id")!, row.Value<string>("name")!))];

    [Fact]
    public void No_two_pets_are_built_of_the_same_parts_at_any_evolution()
    {
        EngineFrames.OnThisThread();
        foreach (var generation in (int[])[0, 1, 2])
        {
            // Begun anew for each evolution, so a pet may share its parts with another pet's
            // different evolution but not with one at the same stage.
            var builds = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (id, name) in Pets())
            {
                Assert.True(PetFamilies.ById.TryGetValue(id, out var shape), $"{name} has a body plan");
                var model = PetModels.Build(id, shape!, generation);
                try
                {
                    // Sizes and colours aside: a pet that only scales another's parts is that pet again.
                    var parts = string.Join(",", model.GetComponentsInChildren<MeshFilter>(includeInactive: true)
                        .Select(filter => filter.SharedMesh?.Name ?? "").Order(StringComparer.Ordinal));
                    // The mesh names are sorted but repeats are kept: a body of two balls and a
                    // cone reads Ball,Ball,Cone whatever the order of its parts, and differs from
                    // Ball,Cone.
                    Assert.False(builds.TryGetValue(parts, out var twin), $"{name} is built of {twin}'s parts at evolution {generation}");
                    builds[parts] = name;
                }
                finally
                {
                    // Destroyed in a finally block, since a failed assertion would otherwise leave
                    // the model in the scene for other tests.
                    model.DestroyImmediate();
                }
            }
        }
    }

    [Fact]
    public void Every_pet_has_a_special_ability_of_its_own_and_no_two_share_all_three_abilities()
    {
        var table = BuiltInItems.Table().ToDictionary(row => row.Value<string>("id")!, StringComparer.Ordinal);
        var specials = new Dictionary<string, string>(StringComparer.Ordinal);
        var sets = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (id, name) in Pets())
        {
            var row = table[id];
            // The special ability must stay first, because the checks after the loop read it at
            // index 0.
            var abilities = (string[])[row.Value<string>("specialAbility")!, row.Value<string>("matchTalent5")!, row.Value<string>("matchTalent8")!];
            foreach (var ability in abilities)
            {
                Assert.True(table.TryGetValue(ability, out var item) && item.Value<string>("type") == "SpecialAbility", $"{name}'s {ability} is an ability of the table");
                // An ability has to be of the same element as the pet that owns it, and must also
                // have an icon drawing for that element.
                Assert.Equal(row.Value<string>("element"), item!.Value<string>("element"));
                Assert.NotNull(AbilityIconArt.Drawing(ability, item.Value<string>("element")));
            }

            // Only the special ability is looked up among the attack recipes; the two match
            // talents are not.
            Assert.True(BuffVisuals.SpecialRecipes.ContainsKey(abilities[0]), $"{name}'s special ability has a way to attack");
            Assert.False(specials.TryGetValue(abilities[0], out var other), $"{name} plays {other}'s special ability");
            specials[abilities[0]] = name;
            var set = string.Join("+", abilities);
            Assert.False(sets.TryGetValue(set, out var twin), $"{name} has {twin}'s three abilities");
            sets[set] = name;
        }
    }
}
