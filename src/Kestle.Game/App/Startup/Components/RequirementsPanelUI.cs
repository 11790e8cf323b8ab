/*
 * Checks the equipped pets against a stage's pet requirement, shows the outcome and returns it.
 * SetStage hides the panel through Deactivate when no family is named; otherwise three results
 * drive the marks, the overlay and the return value. They are computed only in that call, so a
 * later team change needs another SetStage.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// What a challenge stage asks of the pet team (so many pets of a family, from a level, with so many stars), each demand
/// ticked when the team meets it; it tells the map whether the stage may be played.
/// </summary>
public sealed class RequirementsPanelUI : Component
{
    public enum RequirementsResult
    {
        Met = 0,
        NotMet = 1,
        NotApplicable = 2,
    }

    [Authored] internal Label? _familyText;
    [Authored] internal Label? _levelText;
    [Authored] internal Label? _starsText;
    [Authored] internal SceneObject?[] _checks = new SceneObject?[3];
    [Authored] internal SceneObject?[] _dots = new SceneObject?[3];
    [Authored] internal SceneObject? _overlay;

    public RequirementsResult SetStage(Stage stage)
    {
        if (stage.PetRequirement is not { } requirement || string.IsNullOrWhiteSpace(requirement.family))
        {
            Deactivate();
            return RequirementsResult.NotApplicable;
        }

        SceneObject.SetActive(true);
        Write(_familyText, string.Format(CultureInfo.InvariantCulture, "{0} {1}", requirement.qty, requirement.family));
        Write(_levelText, string.Format(CultureInfo.InvariantCulture, "Level {0}+", requirement.level));
        Write(_starsText, string.Format(CultureInfo.InvariantCulture, "{0}-Star+", requirement.stars));

        var wanted = requirement.family.ToLowerInvariant();
        // No inventory counts as no pets. Both names are lowercased because the ordinal match is
        // case-sensitive; matching the end lets "dragon" accept "Fire Dragon".
        var family = (InventoryDataBase.Inventory?.GetAll<Pet>() ?? []).Where(pet => pet.IsEquipped)
            .Where(pet => PetFamilyName(pet).ToLowerInvariant().EndsWith(wanted, StringComparison.Ordinal) == true)
            .ToList();
        // Order must match _checks and _dots: count, level, stars. Different pets may meet
        // different demands: for two pets at level 10 with 3 stars, (10, 1), (10, 3) and (1, 3)
        // pass.
        var met = new[]
        {
            family.Count >= requirement.qty,
            family.Count(pet => pet.Level >= requirement.level) >= requirement.qty,
            family.Count(pet => pet.StarsLevel >= requirement.stars) >= requirement.qty,
        };
        for (var i = 0; i < met.Length; i++)
        {
            // The length and null tests let a layout leave out marks.
            if (i < _checks.Length) _checks[i]?.SetActive(met[i]);
            if (i < _dots.Length) _dots[i]?.SetActive(!met[i]);
        }

        var all = met.All(value => value);
        _overlay?.SetActive(!all);
        // The test switch changes the overlay and result only; the marks still show the real team.
        if (OpenPetBattleMap.TestUnlockAllChallenges)
        {
            _overlay?.SetActive(false);
            return RequirementsResult.Met;
        }
        return all ? RequirementsResult.Met : RequirementsResult.NotMet;
    }

    public void Deactivate()
    {
        _overlay?.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Falls back to the pet's own name, then to empty text, when its family is unknown.
    /// </summary>
    private static string PetFamilyName(Pet pet) =>
        Arcade.PetBattleGame.TryGetPetFamily(pet.FamilyID, out var family) ? family.DisplayName : pet.DisplayName ?? "";

    private static void Write(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }
}
