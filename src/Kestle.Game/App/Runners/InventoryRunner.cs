using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the inventory: its windows and the player's character shown beside them, looking around in its clothes.</summary>
public sealed class InventoryRunner : RunnerBase<InventoryRunner>
{
    /// <summary>The character the inventory shows.</summary>
    public Character? EnvironmentCharacter => environmentCharacter.IsAlive() ? environmentCharacter : null;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!Exists || !Transform.IsAlive()) return false;
        await ShowcaseCharacter.Prepare(EnvironmentCharacter);
        return ran;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowcaseCharacter.LoadsPlayerLook(EnvironmentCharacter);
    }
}
