using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character bounces on the trampoline, moved onto its middle and off the walkable ground, until the player has it
/// do something else; then it walks again.
/// </summary>
public class PlayTrampoline : HeldInteraction<PlayTrampolineData>
{
    public const string SitPosition = "SitPosition";

    protected override string StartState => "Enter";

    protected override string StopState => "Leave";

    protected override float? FacingOffset => null;

    protected override void BeforeFacing()
    {
        if (Character is not { } character) return;
        if (character.Agent is { } agent) agent.Enabled = false;
        if (ItemObject?.GetAsset<Transform>(SitPosition) is { } middle) character.Position = middle.Position;
    }

    protected override Task Leave() => Task.CompletedTask;

    protected override void AfterDefault()
    {
        if (Character?.Agent is { } agent) agent.Enabled = true;
    }
}
