using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Items.World;
using Kestle.Game.World.Island;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the older home island, whose props are item objects. No screen lists it: it runs when a command
/// names it. Each start fills the island afresh and walks the character out of a portal to a spot on the island,
/// found anew the first time and after the main menu, else where it stood; a stop walks it back in.
/// </summary>
public sealed class HomeIslandRunner : RunnerBase<HomeIslandRunner>
{
    [Authored] internal IslandEnvironment? islandEnvironment;

    private bool reset = true;

    public IslandEnvironment? IslandEnvironment => islandEnvironment;

    protected override void Awake()
    {
        base.Awake();
        if (islandEnvironment.IsAlive()) islandEnvironment!.SceneObject.SetActive(false);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!islandEnvironment.IsAlive()) return false;
        if (GameRunners.PreviousScreenDefinition is { } previous && ReferenceEquals(previous, AppScreenDefinitionProvider.MainMenuScreenDefinition)) reset = true;

        islandEnvironment!.SceneObject.SetActive(true);
        var character = environmentCharacter;
        if (character.IsAlive()) character!.SceneObject.SetActive(false);
        PropEditingManager.Island = islandEnvironment;
        await islandEnvironment.LoadEnvironment();

        if (character.IsAlive()) character!.SceneObject.SetActive(true);
        ItemExistenceManager.SetStateOfAllItemObjects(true);
        AppManagerProvider.CharacterActionManager?.ClearMoveEffect();
        Arrive(transition).Forget("walking onto the older island");
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated) await PlayPortalAnimation(cameOut: false);
        var stopped = await base.Stop(transition);
        if (islandEnvironment.IsAlive()) islandEnvironment!.SceneObject.SetActive(false);
        if (ReferenceEquals(PropEditingManager.Island, islandEnvironment)) PropEditingManager.Island = null;
        ItemExistenceManager.SetStateOfAllItemObjects(false);
        return stopped;
    }

    /// <summary>A spot found afresh on the island when the character is to be placed anew, else where it stands.</summary>
    public override Vector3 GetCharacterSpawnPosition() =>
        reset && islandEnvironment.IsAlive() ? islandEnvironment!.FindGoodSpawnpoint()
        : environmentCharacter is { } character && character.IsAlive() ? character.Position : Vector3.Zero;

    /// <summary>The island's ground is level: its surface height wherever one asks.</summary>
    public override (float? Height, Vector3? Normal) Get(float x, float z) => (islandEnvironment.IsAlive() ? islandEnvironment!.SurfaceLevel : null, null);

    private async Task Arrive(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated) await PlayPortalAnimation(cameOut: true);
        if (environmentCharacter is { } character && character.IsAlive())
            await character.EnqueueAction(new MoveTo(GetCharacterSpawnPosition(), useNavmeshAi: true));
        reset = false;
    }
}
