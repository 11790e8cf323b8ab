using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Components;

/// <summary>One character of a showcase: its visual, where it stands and how large, its look and the actions it plays round and round.</summary>
public sealed class CharacterEntry
{
    public bool _loadCharacterFromServer;
    public UpdatedVisuals? _visual;
    public Vector3 _position;
    public float _scale = 1f;
    public CustomizableCharacterConfig _characterConfig = new();
    public CharacterActionLoopConfig[] _actionLoop = [];
    public CancellationTokenSource? _loadCTS;

    /// <summary>Pulls "Happy" for an odd number and "Wooo" for an even one, so that neighbours differ.</summary>
    public void ApplyExpression(int rng) => _visual?.SetExpression(rng % 2 == 1 ? "Happy" : "Wooo");

    /// <summary>Dresses the visual in the server's showcase look, or the authored one, and starts the action list.</summary>
    public async Task LoadEquipment(CancellationToken token)
    {
        _loadCTS?.Cancel();
        _loadCTS?.Dispose();
        _loadCTS = CancellationTokenSource.CreateLinkedTokenSource(token, _visual.IsAlive() ? _visual!.DestroyCancellationToken : new CancellationToken(true));
        var own = _loadCTS.Token;
        if (!_visual.IsAlive()) return;
        _visual!.Clear();
        var look = _loadCharacterFromServer && Data.UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.showcase_character is { } server
            ? (IVisualInfo)server
            : _characterConfig;
        await _visual.LoadAll(look);
        PlayCharacterLoop(own).Forget("playing a showcase character's actions");
    }

    /// <summary>Plays the action list in order, again and again, while the visual can be seen.</summary>
    public async Task PlayCharacterLoop(CancellationToken token)
    {
        if (Usable(token) is not { } character) return;
        await character.ClearActionQueue();
        if (Usable(token) is null) return;
        await Wait.TryUntilAsync(() => character.CurrentAction == null, token);
        if (Usable(token) is null) return;
        for (var i = 0; _actionLoop.Length > 0; i = (i + 1) % _actionLoop.Length)
        {
            var entry = _actionLoop[i];
            await character.ClearActionQueue();
            if (Usable(token) is null || entry.Action is not { } action) return;
            if (!await character.EnqueueAction(action) || Usable(token) is null) return;
            if (!entry.Loop) await character.WaitUntilFinished(action.GetType(), token);
            else if (_actionLoop.Length > 1) await Wait.TrySecondsAsync((int)(entry.TimeToPlay * 1000) / 1000.0, token);
            // A lone looping step goes on playing by itself.
            else return;
            if (Usable(token) is null) return;
        }
    }

    /// <summary>Scales the visual up to its size or down to nothing, over a tenth of a second when animated.</summary>
    public async Task ToggleKestle(bool toggleOn, bool animated, CancellationToken token)
    {
        if (!_visual.IsAlive()) return;
        var transform = _visual!.Transform;
        var target = toggleOn ? new Vector3(_scale) : Vector3.Zero;
        if (Vector3.DistanceSquared(transform.LocalScale, target) < 1e-10f) return;
        transform.KillTweens();
        if (!animated)
        {
            transform.LocalScale = target;
            return;
        }
        if (toggleOn) transform.LocalScale = Vector3.Zero;
        var grow = transform.TweenScale(target, 0.1f);
        using (token.Register(() => grow.Kill()))
            await grow;
        if (!token.IsCancellationRequested && transform.IsAlive()) transform.LocalScale = target;
    }

    /// <summary>Keeps the visual where the showcase puts it.</summary>
    public void RefreshPosition()
    {
        if (_visual.IsAlive() && _visual!.SceneObject.ActiveInHierarchy) _visual.Transform.LocalPosition = _position;
    }

    private Queue.Character? Usable(CancellationToken token) =>
        !token.IsCancellationRequested && _visual.IsAlive() && _visual!.SceneObject.ActiveInHierarchy ? _visual.Character : null;
}
