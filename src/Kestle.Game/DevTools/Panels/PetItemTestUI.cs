using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.DevTools.Panels;

/// <summary>
/// The items test screen's spawn button: it lays out, in columns by family and rows by evolution, the icon of every pet
/// family of the battle configuration with its model template above it, and logs at Error level every family whose
/// objects are missing or wrongly set up. A press first takes away what the last one made. A family's model template
/// is its living visuals, which a battle wraps in the arena's shared battle pet, so a template is set up right when it
/// carries pet visuals; an icon is, when it carries pet visuals and no battle pet.
/// </summary>
public sealed class PetItemTestUI : ManagedBehaviour
{
    [Authored] internal Button _spawnButton = null!;
    [Authored] internal Transform _parentContainer = null!;
    [Authored] internal float _xSpacing = 5;
    [Authored] internal float _zSpacing = 5;
    [Authored] internal float _templateYOffset = 10;

    internal readonly List<PetVisuals> _spawnedPets = [];
    internal readonly List<PetVisuals> _spawnedPetIcons = [];
    internal readonly List<PetVisuals> _spawnedBaddies = [];

    protected override void OnStart()
    {
        _spawnButton.OnClick.RemoveAllListeners();
        _spawnButton.OnClick.AddListener(SpawnPets);
    }

    public void SpawnPets() => Spawn().Forget("spawning every pet family");

    internal async Task Spawn()
    {
        foreach (var spawned in _spawnedPets.Concat(_spawnedPetIcons).Concat(_spawnedBaddies)) spawned.SceneObject.Destroy();
        _spawnedPets.Clear();
        _spawnedPetIcons.Clear();
        _spawnedBaddies.Clear();

        var families = PetBattleGame.GetConfig()?.Families.Values.ToList() ?? [];
        var x = 0f;
        var z = 0f;
        for (var index = 0; index < families.Count; index++)
        {
            var family = families[index];
            if (family.IsNPC)
            {
                if (!await SpawnBaddie(family, x, z)) continue;
                Verified("Baddie", index, families.Count, family);
            }
            else
            {
                for (var generation = 0; generation < 3; generation++) z = await SpawnGeneration(family, generation, x, z);
                Verified("Pet", index, families.Count, family);
            }
            z = 0;
            x += _xSpacing;
        }
    }

    // A baddie, boss or mini boss has one evolution; a family that fails to load stays in its column.
    private async Task<bool> SpawnBaddie(FamilyType family, float x, float z)
    {
        if (await family.GetIcon(0, CancellationToken.None) is not { Template: { } icon })
        {
            Error("Failed to load Icon of Baddie for family {0} - {1}", family.ID, family.DisplayName);
            return false;
        }
        var iconCopy = Place(icon, new Vector3(x, 0, z));
        if (iconCopy.GetComponent<PetVisuals>() is { } visuals) _spawnedPetIcons.Add(visuals);
        else Error("Icon is not not setup correctly on Baddie for family {0} - {1}", family.ID, family.DisplayName);

        if (await family.GetTemplate(0, CancellationToken.None) is not { } template)
        {
            Error("Failed to load Template of Baddie for family {0} - {1}", family.ID, family.DisplayName);
            return false;
        }
        var templateCopy = Place(template, new Vector3(x, _templateYOffset, z));
        if (templateCopy.GetComponent<PetVisuals>() is { } baddie) _spawnedBaddies.Add(baddie);
        else Error("Template is not not setup correctly on Baddie for family {0} - {1}", family.ID, family.DisplayName);
        return true;
    }

    // One evolution of a pet family at (x, z); answers where the next evolution goes.
    private async Task<float> SpawnGeneration(FamilyType family, int generation, float x, float z)
    {
        if (await family.GetIcon(generation, CancellationToken.None) is not { Template: { } icon })
        {
            Error("Failed to load Icon of generation {0} for family {1} - {2}", generation, family.ID, family.DisplayName);
            return z;
        }
        var iconCopy = Place(icon, new Vector3(x, 0, z));
        if (iconCopy.GetComponent<PetVisuals>() is { } visuals) _spawnedPetIcons.Add(visuals);
        else if (iconCopy.GetComponent<PetObject>() is not null) Error("Icon is incorrectly setup with the Template on generation {0} for family {1} - {2}", generation, family.ID, family.DisplayName);
        else Error("Icon is not not setup correctly on generation {0} for family {1} - {2}", generation, family.ID, family.DisplayName);

        if (generation >= family.Visuals.Count || await family.GetTemplate(generation, CancellationToken.None) is not { } template)
        {
            Error("Failed to load Template of generation {0} for family {1} - {2}", generation, family.ID, family.DisplayName);
            return z;
        }
        var templateCopy = Place(template, new Vector3(x, _templateYOffset, z));
        if (templateCopy.GetComponent<PetVisuals>() is { } pet) _spawnedPets.Add(pet);
        else Error("Template is not not setup correctly on generation {0} for family {1} - {2}", generation, family.ID, family.DisplayName);
        return z + _zSpacing;
    }

    private SceneObject Place(SceneObject template, Vector3 position)
    {
        var copy = template.Copy(_parentContainer);
        copy.Transform.LocalPosition = position;
        return copy;
    }

    private static void Verified(string kind, int index, int count, FamilyType family) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PetItemTestUI] {0} family {1}/{2} verified: {3} - {4}", kind, index, count, family.ID, family.DisplayName));

    private static void Error(string format, params object?[] values) => Log.Error(string.Format(CultureInfo.InvariantCulture, format, values));
}
