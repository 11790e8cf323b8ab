using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Paints two fixed colours on its avatar, and paints them again before every item that goes on.</summary>
public sealed class EquipColors : PlayerComponent
{
    /// <summary>The body colour.</summary>
    [Authored]
    public Color body;

    /// <summary>The jar-liquid colour.</summary>
    [Authored]
    public Color head;

    public void Apply()
    {
        if (Visuals is not { } visual) return;
        visual.BodyColor = body;
        visual.JarLiquidColor = head;
    }

    protected override void OnEnable()
    {
        CharacterVisual.OnAboutToEquip += OnAboutToEquip;
        Apply();
    }

    protected override void OnDisable() => CharacterVisual.OnAboutToEquip -= OnAboutToEquip;

    private bool OnAboutToEquip(CharacterVisual visual, Item item)
    {
        if (visual == Visuals) Apply();
        return true;
    }
}
