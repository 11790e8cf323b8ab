using System.Numerics;
using Kestle.Engine.Input.Actions;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using CharacterDataModel = Kestle.Game.Data.CharacterModel;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// Turns two requests into queued actions of a character: use the prop in front of it (the interact control of the
/// local player, and the attempts of dummy characters), and walk one step in a direction. A character's queue is
/// cleared by one request at a time; a request that comes meanwhile is refused.
/// </summary>
public sealed class CharacterActionManager : ForEachCharacterManager, IEngineLifecycle
{
    /// <summary>How far from the point one unit ahead of a character a prop may stand and still be used.</summary>
    public const float InteractReach = 2f;

    private static CharacterDataModel? characterModel;

    private readonly Dictionary<Character, Data> characterToData = [];
    private SceneObject? currentMoveEffect;

    /// <summary>What the service keeps of one character it is asked to move.</summary>
    public sealed class Data
    {
        /// <summary>The service waits for the character's queue to clear; new requests for it are refused meanwhile.</summary>
        public bool busyClearingQueue;
    }

    /// <summary>The character data model, held once found; a start of the service lets it be fetched again.</summary>
    public static CharacterDataModel? CharacterModel => characterModel ??= GlobalDataProvider.CharacterModel;

    /// <summary>The records of the characters this service has been asked to move.</summary>
    public IReadOnlyDictionary<Character, Data> CharacterToData => characterToData;

    /// <summary>The destination marker held, or none.</summary>
    public SceneObject? CurrentMoveEffect { get => currentMoveEffect; set => currentMoveEffect = value; }

    protected override void StartCharacterService(CancellationToken cancellationToken)
    {
        characterModel = null;
        characterToData.Clear();
    }

    protected override void StopCharacterService(CancellationToken cancellationToken)
    {
        characterToData.Clear();
        ClearMoveEffect();
    }

    public void OnActivated()
    {
        GlobalEventProvider.onStartedBuilding += OnStartedBuilding;
        GlobalEventProvider.onControlPerformed += OnControlPerformed;
        CharacterAction.onStarted += OnActionStarted;
    }

    public void OnDeactivated()
    {
        GlobalEventProvider.onStartedBuilding -= OnStartedBuilding;
        GlobalEventProvider.onControlPerformed -= OnControlPerformed;
        CharacterAction.onStarted -= OnActionStarted;
    }

    /// <summary>The interact control uses the prop in front of the local character; other controls are not its business.</summary>
    public void OnControlPerformed(InputActionContext context)
    {
        if (CharacterModel?.Interact.InputAction is not { } interact || context.Action.Id != interact.Id) return;
        if (Character.Current is not { } character) return;
        // The local character is never moved by this service, so its record is made on its first press.
        if (!characterToData.TryGetValue(character, out var data)) characterToData[character] = data = new Data();
        AttemptToInteractWithNearbyProp(data, character).Forget("Using a prop");
    }

    /// <summary>
    /// Walks the character to the prop in front of it and uses it; true when the use was queued. A request while the
    /// character's queue ends in a prop's use ends that use instead.
    /// </summary>
    public async Task<bool> AttemptToInteractWithNearbyProp(Data data, Character character)
    {
        if (data.busyClearingQueue) return false;
        if (character.LastAction is IPropInteraction)
        {
            await ClearQueue(data, character);
            return false;
        }

        var ahead = character.Position + character.Transform.Forward;
        // The prop being placed is a preview, not yet on the island: it is not there to use.
        if (ItemExistenceManager.GetClosestTo(ahead, InteractReach, static item => !IsPreview(item)) is not PropObject prop) return false;
        if (prop.GetAction(character) is not { } action || !action.CanEnqueue(character, null)) return false;
        var destination = prop.GetWalkDestination(character) ?? prop.Position;
        await character.EnqueueAction(new MoveTo(destination, useNavmeshAi: true));
        await character.EnqueueAction(new LookAt(prop.Transform));
        await character.EnqueueAction(action);
        return true;
    }

    private static bool IsPreview(ItemObject item) => item.TryGetVoxelProp(out var voxel) && voxel.IsPreviewGhost;

    /// <summary>Makes the character walk one step the opposite way of <paramref name="direction"/> (x on world x, y on world z).</summary>
    public void MoveTowardsDirection(Data data, Character character, Vector2 direction) =>
        StepAway(data, character, direction).Forget("Walking a step");

    /// <summary>Takes the destination marker away, when there is one.</summary>
    public void ClearMoveEffect()
    {
        if (!currentMoveEffect.IsAlive()) return;
        currentMoveEffect!.Destroy();
        currentMoveEffect = null;
    }

    private async Task StepAway(Data data, Character character, Vector2 direction)
    {
        var step = -direction;
        characterToData[character] = data;
        var move = new MoveTo(character.Position + new Vector3(step.X, 0f, step.Y), useNavmeshAi: true);
        if (!move.CanEnqueue(character, null) || data.busyClearingQueue) return;
        await ClearQueue(data, character);
        await character.EnqueueAction(move);
    }

    private static async Task ClearQueue(Data data, Character character)
    {
        data.busyClearingQueue = true;
        try
        {
            await character.ClearActionQueue();
        }
        finally
        {
            data.busyClearingQueue = false;
        }
    }

    private void OnStartedBuilding() => ClearMoveEffect();

    private void OnActionStarted(CharacterAction action)
    {
        if (action is PortalWalkthrough) ClearMoveEffect();
    }
}
