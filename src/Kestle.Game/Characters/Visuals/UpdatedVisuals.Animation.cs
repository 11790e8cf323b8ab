using Kestle.Game.World.Island;

namespace Kestle.Game.Characters.Visuals;

public partial class UpdatedVisuals
{
    public const string IdleState = "Idle";
    public const string DrumOutfitState = "Play Outfit Drum";
    public const string HoverboardIdleState = "Hoverboard Idle";

    /// <summary>"Play Outfit Drum" while the drum outfit plays, else "Idle".</summary>
    public override string GetDefaultState() => PlayOutfitsDrum.IsOn ? DrumOutfitState : IdleState;
}
