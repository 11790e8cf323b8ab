using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Rewards.Emotes;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// A watcher's own Kestle in the stands, in the watcher's look: it pulls faces, thinks, cheers now and then, jumps up
/// when a pet lets loose a special attack, and shows the emotes its watcher sends in a bubble of its own.
/// </summary>
public class KestleSpectator : Component, ISpectator
{
    [Authored] internal Character? _character;
    [Authored] internal string _defaultAction = "MakeRandomFace";
    [Authored] internal string[] _actionsToAnimate = ["Victory", "SadDefeat", "Thinking", "Cheer", "CheckingOut"];
    [Authored] internal float _minDelay = 3f;
    [Authored] internal float _maxDelay = 8f;
    [Authored] internal float _probability = 0.5f;

    /// <summary>The bubble this figure's emotes show in; made from the template the first time it is needed.</summary>
    [Authored] internal EmoteInGame? _emoteInGame;

    /// <summary>Where over the figure the bubble stands, as the figure faces its row's way.</summary>
    [Authored] internal Transform? _emoteAnchor;

    private Vector3 _emoteLocalPosition;
    private string _id = "";
    private IVisualInfo? _characterVisual;
    private Vector3 _direction;
    private float _currentDuration = -1f;
    private EmoteInGame? _ownBubble;

    public string Id => _id;

    public IVisualInfo? Visual => _characterVisual;

    /// <summary>Seconds to the next idle action; −1 while the figure is not seated.</summary>
    public float CurrentDuration => _currentDuration;

    protected override void OnValidate() => _probability = Math.Clamp(_probability, 0.1f, 1f);

    protected override void Awake()
    {
        _character ??= SceneObject.GetComponentInChildren<Character>(includeInactive: true);
        if (_emoteAnchor.IsAlive()) _emoteLocalPosition = _emoteAnchor!.LocalPosition;
    }

    protected override void Start()
    {
        if (_character?.CurrentVisual is { } visual) visual.OnCharacterVisualsLoaded += OnVisualsLoaded;
    }

    protected override void OnEnable()
    {
        _currentDuration = -1f;
        EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<PlayEmote>(OnPlayEmote);
        _ownBubble?.Dispose();
    }

    protected override void OnDestroy()
    {
        if (_character.IsAlive() && _character!.CurrentVisual is { } visual) visual.OnCharacterVisualsLoaded -= OnVisualsLoaded;
    }

    public void Initialize(Vector3 position, Quaternion rotation, Vector3 scale, string id, IVisualInfo? visuals, Vector3 direction)
    {
        _id = id;
        _direction = direction;
        UpdateTransform(position, rotation, scale);
        _characterVisual = visuals;
        if (_character?.CurrentVisual is { } visual) visual.LoadAll(visuals).Forget("A watcher's Kestle in the stands");
        SceneObject.Name = "Kestle-" + id;
        _currentDuration = BattleRandom.Range(_minDelay, _maxDelay);
        Animate();
    }

    public void UpdateTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        Transform.LocalScale = scale;
        SceneObject.SetActive(true);
    }

    public void PlayAnimation(string animation)
    {
        if (_character is not { } character || !character.IsAlive()) return;
        try
        {
            character.ClearActionQueueThenEnqueue(GetAction(animation)).Forget("A watcher's action in the stands");
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    public void ShowEmote(EmoteDefinition emote)
    {
        if (Bubble() is not { } bubble) return;
        bubble.Dispose();
        var left = _direction.X < 0f;
        if (_emoteAnchor.IsAlive())
            _emoteAnchor!.LocalPosition = left ? _emoteLocalPosition with { X = -_emoteLocalPosition.X } : _emoteLocalPosition;
        bubble.Initialize(emote, emote.Duration, left ? -1 : 1, null, _emoteAnchor.IsAlive() ? _emoteAnchor : Transform, ended => ended.Dispose());
    }

    public void UnInitialize()
    {
        _currentDuration = -1f;
        _id = "";
        SceneObject.SetActive(false);
        _ownBubble?.Dispose();
    }

    protected override void Update()
    {
        if (_id.Length == 0 || _currentDuration == -1f) return;
        if (_currentDuration > 0f)
        {
            _currentDuration = Math.Max(0f, _currentDuration - Time.DeltaTime);
            return;
        }
        Animate();
        _currentDuration = BattleRandom.Range(_minDelay, _maxDelay);
    }

    /// <summary>The action a name stands for; any name it does not know pulls a face.</summary>
    public static CharacterAction GetAction(string name) => name switch
    {
        "Victory" => new Victory(2f),
        "SadDefeat" => new SadDefeat(isMyPlayer: false, showBubble: false),
        "Thinking" => new Thinking(5f),
        "Cheer" => new Cheer(5f),
        "CheckingOut" => new CheckingOut(5f),
        _ => new MakeRandomFace(resetOnExit: true, duration: 5f),
    };

    private void Animate()
    {
        var name = BattleRandom.Range(0f, 1f) <= _probability && _actionsToAnimate.Length > 0
            ? _actionsToAnimate[BattleRandom.Range(0, _actionsToAnimate.Length)]
            : _defaultAction;
        PlayAnimation(name);
    }

    private void OnVisualsLoaded()
    {
        if (this.IsAlive()) SceneObject.SetActive(_id.Length > 0);
    }

    // A special attack brings the watcher to its feet; its own emote shows over it, another's is left to theirs.
    private void OnPlayEmote(PlayEmote emote)
    {
        if (_id.Length == 0) return;
        if (emote.EmoteDefinition is not { } definition)
        {
            _currentDuration = BattleRandom.Range(_minDelay, _maxDelay);
            PlayAnimation(BattleRandom.Range(0, 11) % 2 == 0 ? "Cheer" : "Victory");
            return;
        }
        if (emote.Player == _id) ShowEmote(definition);
    }

    private EmoteInGame? Bubble()
    {
        if (_ownBubble.IsAlive()) return _ownBubble;
        if (!_emoteInGame.IsAlive()) return null;
        _ownBubble = _emoteInGame!.SceneObject.Copy(_emoteInGame.Transform.Parent).GetComponent<EmoteInGame>();
        return _ownBubble;
    }
}
