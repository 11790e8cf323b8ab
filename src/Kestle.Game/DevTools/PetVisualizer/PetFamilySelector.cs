/*
 * Builds the family buttons and holds the current choice, which it announces through
 * OnFamilyTypeSelected. A button click goes to SelectFamilyType, which starts again at generation
 * 0, while SelectGeneration keeps the family and changes only the generation. Both store the new
 * state before raising the event, so a listener that reads Selected or Generation sees the same
 * values it is passed.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>One button per pet family, by name; holds the family and the evolution (0 to 2) shown.</summary>
public sealed class PetFamilySelector : Component
{
    [Authored] internal Transform? _buttonsParent;
    [Authored] internal Button? _buttonTemplate;

    private readonly List<Button> buttons = [];

    /// <summary>Raised with the family and evolution to show.</summary>
    public event Action<FamilyType, int>? OnFamilyTypeSelected;

    public FamilyType? Selected { get; private set; }

    public int Generation { get; private set; }

    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>Makes a button for every family in name order, the player families in their rarity's colour.</summary>
    public void CreateButtons(IEnumerable<FamilyType> families)
    {
        // Ordinal order compares character codes, so "Zed" comes before "ant". The list also fixes
        // the order that the default selection below relies on.
        var ordered = families.OrderBy(family => family.DisplayName, StringComparer.Ordinal).ToList();
        foreach (var family in ordered)
        {
            // Without a live template or parent no button is made, but the first family is still
            // selected below.
            if (!_buttonTemplate.IsAlive() || !_buttonsParent.IsAlive()) break;
            var copy = _buttonTemplate!.SceneObject.Copy(_buttonsParent!);
            copy.SetActive(true);
            var button = copy.GetComponent<Button>()!;
            if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                // The first match wins: a family that is both baddie and boss reads "Baddie - ".
                var prefix = family.IsBaddie ? "Baddie - " : family.IsBoss ? "Boss - " : family.IsMiniBoss ? "MiniBoss - " : "";
                label.Text = prefix + family.DisplayName;
                // A family that is no NPC and has no gradient colour keeps the template's label
                // colour.
                if (family.IsNPC) label.Color = Color.White;
                else if (RarityColor(family) is { } color) label.Color = color;
            }

            var chosen = family;
            button.OnClick.AddListener(() => SelectFamilyType(chosen));
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            buttons.Add(button);
        }

        // Sets the default silently; an empty list leaves Selected null, and SelectGeneration then
        // does nothing.
        Generation = 0;
        Selected = ordered.FirstOrDefault();
    }

    public void SelectFamilyType(FamilyType family, int generation = 0)
    {
        Selected = family;
        // An NPC is held at generation 0, so asking for 2 still stores and announces 0.
        Generation = family.IsNPC ? 0 : generation;
        Log.Info("Selected Family Type: " + family.DisplayName);
        OnFamilyTypeSelected?.Invoke(family, Generation);
    }

    public void SelectGeneration(int generation)
    {
        if (Selected is not { } family) return;
        Generation = family.IsNPC ? 0 : generation;
        OnFamilyTypeSelected?.Invoke(family, Generation);
    }

    /// <summary>The top colour of the rarity's card gradient, when the pet cards' configuration has one.</summary>
    internal static Color? RarityColor(FamilyType family) =>
        PetBattleGame.GetConfig()?.PetCardsConfig?.ElementCardBackgroundGradients.GetValueOrDefault(family.Rarity) is { Keys.Count: > 0 } gradient
            ? gradient.Keys[0].Color
            : null;
}
