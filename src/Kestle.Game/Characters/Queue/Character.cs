using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Characters.Queue;

/// <summary>
/// One avatar: its ordered queue of actions, of which it runs the front one each frame, and its visuals, of which
/// exactly one is current. Everything an avatar does over time goes through the queue: at most one action leaves it a
/// frame, and the one behind starts in the next.
/// </summary>
public partial class Character : ManagedBehaviour
{
    private static Character? _CurCharacter;

    /// <summary>This is the local player's character; other players' and dummies' templates set it false.</summary>
    [Authored]
    public bool isMyPlayer = true;

    /// <summary>The current visual loads the local user's whole look by itself.</summary>
    [Authored]
    public bool autoLoadFromPlayerData = true;

    /// <summary>The current visual loads the local user's colours and face by itself.</summary>
    [Authored]
    public bool autoLoadExpressionsAndColors = true;

    /// <summary>Friend code of the player this character stands for; the open world keys its characters by it.</summary>
    public string friendCode = "";

    private List<CharacterAction?> actions = [];
    private int visualsIndex = -1;
    private float stunActionProcessing;
    private CharacterVisual[] visuals = [];
    private bool isClearing;

    /// <summary>The character data model, whose visual templates every character carries.</summary>
    public static CharacterModel? CharacterModel => GlobalDataProvider.CharacterModel;

    /// <summary>The local player's character: the last enabled one that is the player's, kept while it stays so.</summary>
    public static Character? Current
    {
        get
        {
            if (_CurCharacter is { IsDestroyed: false, isMyPlayer: true }) return _CurCharacter;
            _CurCharacter = null;
            foreach (var character in GetAll<Character>())
            {
                if (character.isMyPlayer) _CurCharacter = character;
            }
            return _CurCharacter;
        }
    }

    /// <summary>Set and read by the open world: whether this other player's character has moved since it was spawned.</summary>
    public bool HasMoved { get; set; }

    /// <summary>Walking speed for this character's moves; 0 for none.</summary>
    public float OverrideSpeed { get; set; }

    /// <summary>The character's own timeline player.</summary>
    public TimelinePlayer? Director { get; private set; }

    public Collider[] Colliders { get; private set; } = [];

    /// <summary>
    /// Whether the character's colliders only sense what they touch: reading gives the first collider's flag, writing
    /// sets every one's (prop editing makes the character a trigger so that it neither blocks nor is hit meanwhile).
    /// </summary>
    /// <exception cref="InvalidOperationException">Read on a character without colliders.</exception>
    public bool CollidersAreTriggers
    {
        get => Colliders.Length > 0 ? Colliders[0].IsTrigger : throw new InvalidOperationException($"{SceneObject.Name} has no colliders to read.");
        set
        {
            foreach (var collider in Colliders)
            {
                if (collider.IsAlive()) collider.IsTrigger = value;
            }
        }
    }

    public virtual ItemID ID { get; set; }

    public virtual string? PlayerName { get; set; }

    public Vector3 LastWalkDestination { get; set; }

    /// <summary>The slice the open world's wheel landed on for this character; -1 for none.</summary>
    public int SpinWheelSelectedIndex { get; set; } = -1;

    /// <summary>The open-world prop this character uses; 0 for none.</summary>
    public byte PropId { get; set; }

    public bool AutoLoadFromUserCharacterModel
    {
        get => autoLoadFromPlayerData;
        set => autoLoadFromPlayerData = value;
    }

    public bool AutoLoadExpressionsAndColors
    {
        get => autoLoadExpressionsAndColors;
        set => autoLoadExpressionsAndColors = value;
    }

    /// <summary>The actions waiting and running, the front first.</summary>
    public IReadOnlyList<CharacterAction?> Actions => actions;

    public CharacterAction? CurrentAction => actions.Count > 0 ? actions[0] : null;

    public CharacterAction? LastAction => actions.Count > 0 ? actions[^1] : null;

    public bool IsQueueEmpty => actions.Count == 0;

    public bool IsClearing => isClearing;

    public bool IsProcessingDisabled => stunActionProcessing != 0f;

    public IEnumerable<CharacterVisual> Visuals => visuals;

    /// <summary>The current visual, or null when the character has none.</summary>
    public CharacterVisual? CurrentVisual => visualsIndex >= 0 && visualsIndex < visuals.Length ? visuals[visualsIndex] : null;

    /// <inheritdoc cref="CurrentVisual"/>
    public CharacterVisual? Visual => CurrentVisual;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The current visual's body colour; setting it paints every visual.</summary>
    public Color BodyColor
    {
        get => (CurrentVisual ?? throw new InvalidOperationException("A character needs a visual for its colours.")).BodyColor;
        set
        {
            foreach (var visual in visuals) visual.BodyColor = value;
        }
    }

    /// <summary>The current visual's liquid colour; setting it paints every visual.</summary>
    public Color LiquidColor
    {
        get => (CurrentVisual ?? throw new InvalidOperationException("A character needs a visual for its colours.")).JarLiquidColor;
        set
        {
            foreach (var visual in visuals) visual.JarLiquidColor = value;
        }
    }

    public void SetPlayerName(string name) => PlayerName = name;

    public void Initialize(ItemID userId, string playerName)
    {
        ID = userId;
        PlayerName = playerName;
    }

    public void SetCharacterSpeed(float speed) => OverrideSpeed = speed;

    /// <summary>The visual of exactly this kind, searched from the last.</summary>
    public CharacterVisual? GetVisual(Type type)
    {
        for (var i = visuals.Length - 1; i >= 0; i--)
        {
            if (visuals[i].GetType() == type) return visuals[i];
        }
        return null;
    }

    public T? GetVisual<T>() where T : CharacterVisual => GetVisual(typeof(T)) as T;

    /// <summary>
    /// Destroys the visuals held, then gathers those under the character again and adds a copy of each template of
    /// the character data model whose kind it lacks.
    /// </summary>
    public void FindAllVisuals()
    {
        for (var i = visuals.Length - 1; i >= 0; i--)
        {
            if (visuals[i].IsAlive() && visuals[i].SceneObject != SceneObject) visuals[i].SceneObject.DestroyImmediate();
        }
        visuals = [];
        visualsIndex = -1;
        if (CharacterModel is not { } model)
        {
            // Without the model the character keeps the visuals it was built with.
            visuals = [.. SceneObject.GetComponentsInChildren<CharacterVisual>(includeInactive: true)];
            return;
        }
        visuals = [.. SceneObject.GetComponentsInChildren<CharacterVisual>(includeInactive: true)];
        foreach (var template in model.loadedVisualTemplates)
        {
            if (template == null || GetVisual(template.GetType()) != null) continue;
            var wasActive = template.SceneObject.ActiveSelf;
            template.SceneObject.SetActive(false);
            template.SceneObject.Copy(Transform);
            template.SceneObject.SetActive(wasActive);
        }
        visuals = [.. SceneObject.GetComponentsInChildren<CharacterVisual>(includeInactive: true)];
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

    public void UpdateLayer(string layerName) => (CurrentVisual ?? throw new InvalidOperationException("A character needs a visual to move.")).UpdateLayer(layerName);

    public void UpdateLayer(int layer) => (CurrentVisual ?? throw new InvalidOperationException("A character needs a visual to move.")).UpdateLayer(layer);

    /// <summary>Stops running the queue until <see cref="EnableProcessing"/>.</summary>
    public void DisableProcessing() => stunActionProcessing = float.MaxValue;

    /// <summary>Stops running the queue for <paramref name="seconds"/> of game time.</summary>
    public void DisableProcessing(float seconds) => stunActionProcessing = seconds;

    public void EnableProcessing() => stunActionProcessing = 0f;

    /// <summary>Runs the front action one step: starts it, updates it or, once finished, removes it.</summary>
    public void ProcessActions(float deltaTime)
    {
        if (MathF.Abs(stunActionProcessing) > float.Epsilon * 4f || actions.Count == 0) return;
        var front = actions[0];
        if (front == null)
        {
            actions.RemoveAt(0);
            return;
        }
        if (front.State == ActionState.Uninitialized) front.Start().Forget("Running a character action");
        if (front.State is ActionState.Running or ActionState.Cancelling)
        {
            front.OnUpdate(deltaTime);
            return;
        }
        actions.RemoveAt(0);
    }

    protected override void OnAwake()
    {
        Director = GetComponent<TimelinePlayer>();
        Colliders = [.. SceneObject.GetComponentsInChildren<Collider>(includeInactive: false)];
        FindAllVisuals();
        SetVisuals<UpdatedVisuals>();
    }

    protected override void OnDestroyed()
    {
        // No frame runs the queue again: an action left in it would wait for a cancel that never comes.
        foreach (var action in actions) action?.CharacterGone();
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
