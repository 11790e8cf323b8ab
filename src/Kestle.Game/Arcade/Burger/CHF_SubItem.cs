using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Arcade.Burger;

/// <summary>One burger piece: on an ingredient button it names what the button adds; on a template it is the piece that lands.</summary>
public sealed class CHF_SubItem : Component
{
    [Authored] public ItemName ItemName;
    [Authored] public Sprite? ItemImage;

    /// <summary>The button sits right of the chef, so the chef swipes right for it.</summary>
    [Authored] public bool IsRightButton;

    public MeshRenderer? meshRenderer;
    public TimelinePlayer? pd;

    /// <summary>The piece landed: its own timeline plays.</summary>
    public void OnCorrectItemTap() => pd?.Play();

    /// <summary>The burger is thrown away: the piece goes.</summary>
    public void OnIncorrectItemTap()
    {
        if (SceneObject.IsAlive()) SceneObject.Destroy();
    }

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        pd = GetComponent<TimelinePlayer>();
    }
}
