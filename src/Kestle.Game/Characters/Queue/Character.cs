using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Queue;

/// <summary>
/// One avatar: its ordered queue of actions, of which it runs the front one each frame, and its visuals, of which
/// exactly one is current. Everything an avatar does over time goes through the queue.
/// </summary>
public class Character : ManagedBehaviour
{
    private static Character? current;

    /// <summary>This is the local player's character; other players' and dummies' templates set it false.</summary>
    public bool isMyPlayer = true;

    /// <summary>The current visual loads the local user's whole look by itself.</summary>
    public bool autoLoadFromPlayerData = true;

    /// <summary>The current visual loads the local user's colours and face by itself.</summary>
    public bool autoLoadExpressionsAndColors = true;

    private readonly List<CharacterAction?> actions = [];
    private CharacterVisual[] visuals = [];
    private int visualsIndex = -1;
    private float stunActionProcessing;
    private bool isClearing;

    /// <summary>The local player's character: the first enabled one that is the player's.</summary>
    public static Character? Current
    {
        get
        {
            if (current is { IsDestroyed: false, isMyPlayer: true }) return current;
            current = GetAll<Character>().FirstOrDefault(character => character.isMyPlayer);
            return current;
        }
    }

    public bool AutoLoadFromUserCharacterModel
    {
        get => autoLoadFromPlayerData;
        set => autoLoadFromPlayerData = value;
    }

    /// <summary>The actions waiting and running, the front first.</summary>
    public IReadOnlyList<CharacterAction?> Actions => actions;

    public IReadOnlyList<CharacterVisual> Visuals => visuals;

    /// <summary>The current visual, or null when the character has none.</summary>
    public CharacterVisual? Visual => visualsIndex >= 0 && visualsIndex < visuals.Length ? visuals[visualsIndex] : null;

    public bool IsClearing => isClearing;

    public bool IsProcessingDisabled => stunActionProcessing != 0f;

    /// <summary>The current visual when it is a <typeparamref name="T"/>.</summary>
    public T? GetVisual<T>() where T : CharacterVisual => Visual as T;

    /// <summary>Finds the visuals under the character again and makes the first <see cref="UpdatedVisuals"/> current.</summary>
    public void FindAllVisuals()
    {
        visuals = [.. SceneObject.GetComponentsInChildren<CharacterVisual>(includeInactive: true)];
        visualsIndex = -1;
    }

    /// <summary>Makes visual <paramref name="index"/> (modulo their count) current and the others inactive.</summary>
    public void SetVisuals(int index)
    {
        if (visuals.Length == 0) throw new InvalidOperationException("A character needs a visual to switch to.");
        var wrapped = index % visuals.Length;
        visualsIndex = wrapped < 0 ? 0 : wrapped;
        for (var i = 0; i < visuals.Length; i++) visuals[i].SceneObject.SetActive(i == visualsIndex);
        visuals[visualsIndex].SwitchedTo(this);
    }

    /// <summary>Makes the first visual of kind <typeparamref name="T"/> current; false when there is none.</summary>
    public bool SetVisuals<T>() where T : CharacterVisual
    {
        if (visuals.Length == 0)
        {
            FindAllVisuals();
            return false;
        }
        var index = Array.FindIndex(visuals, visual => visual is T);
        if (index < 0) return false;
        SetVisuals(index);
        return true;
    }

    /// <summary>Stops running the queue until <see cref="EnableProcessing"/>.</summary>
    public void DisableProcessing() => stunActionProcessing = float.MaxValue;

    /// <summary>Stops running the queue for <paramref name="seconds"/> of game time.</summary>
    public void DisableProcessing(float seconds) => stunActionProcessing = seconds;

    public void EnableProcessing() => stunActionProcessing = 0f;

    /// <summary>
    /// Readies the action and puts it at the back of the queue; false, with nothing done, when it is null or refuses
    /// this character.
    /// </summary>
    public async Task<bool> EnqueueAction(CharacterAction? action, Vector3? clickPosition = null)
    {
        if (action == null || !action.CanEnqueue(this, clickPosition)) return false;
        await action.PreLoadAction();
        action.Character = this;
        // The hook runs first, so an action it queues in turn stands ahead of this one.
        action.Queued(clickPosition);
        actions.Add(action);
        return true;
    }

    /// <summary>
    /// Cancels every queued action, the last first and the running one at the end, each cancel finished before the
    /// next, and empties the queue; a clear that is already running is not started again.
    /// </summary>
    public async Task ClearActionQueue()
    {
        if (isClearing)
        {
            Log.Warning("Already clearing action queue!");
            return;
        }
        isClearing = true;
        try
        {
            await Wait.NextFrameAsync();
            if (SceneObject.ActiveInHierarchy) await Wait.EndOfFrameAsync();
            for (var i = actions.Count - 1; i >= 0; i--)
            {
                if (i >= actions.Count || actions[i] is not { } action) continue;
                try
                {
                    await action.Cancel();
                }
                catch (Exception exception)
                {
                    Log.Error(exception.ToString());
                }
            }
            if (IsDestroyed) return;
            actions.Clear();
            isClearing = false;
            if (SceneObject.ActiveInHierarchy) await Wait.EndOfFrameAsync();
            await Wait.NextFrameAsync();
        }
        finally
        {
            isClearing = false;
        }
    }

    /// <summary>Runs the front action one step: starts it, updates it or, once finished, removes it.</summary>
    public void ProcessActions(float deltaTime)
    {
        if (stunActionProcessing != 0f || actions.Count == 0) return;
        var front = actions[0];
        if (front == null)
        {
            actions.RemoveAt(0);
            return;
        }
        if (front.State == ActionState.Uninitialized) front.Start();
        if (front.State is ActionState.Running or ActionState.Cancelling)
        {
            front.OnUpdate(deltaTime);
            return;
        }
        actions.RemoveAt(0);
    }

    protected override void OnAwake()
    {
        FindAllVisuals();
        SetVisuals<UpdatedVisuals>();
    }

    /// <summary>The character's own per-frame step, after its queue has run.</summary>
    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        stunActionProcessing = MathF.Abs(stunActionProcessing) <= deltaTime ? 0f : stunActionProcessing - MathF.CopySign(deltaTime, stunActionProcessing);
        ProcessActions(deltaTime);
        OnUpdate(deltaTime);
    }
}
