using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// A small self-running display outside play: a few characters, each in its own look, each playing its list of
/// actions over and over. It loads by itself when enabled if asked to, and shows or hides with a little scale.
/// </summary>
public sealed class CustomizedCharacterVisuals : ManagedBehaviour, IUpdateLoop
{
    [Authored] public CharacterEntry[] _characters = [];
    [Authored] public bool _autoLoad;

    private bool _isLoaded;

    /// <summary>The last load completed without being cancelled.</summary>
    public bool IsLoaded => _isLoaded;

    /// <summary>Gives each character its face, "Wooo" for the first, then loads every look and starts the action lists.</summary>
    public async Task Load(CancellationToken token)
    {
        var loads = new List<Task>();
        for (var i = 0; i < _characters.Length; i++)
        {
            _characters[i].ApplyExpression(i);
            loads.Add(_characters[i].LoadEquipment(token));
        }
        await Task.WhenAll(loads);
        if (!token.IsCancellationRequested) _isLoaded = true;
    }

    /// <summary>Shows or hides every character; the action lists go on either way.</summary>
    public Task ToggleVisuals(bool toggleOn, bool animated, CancellationToken token) =>
        Task.WhenAll(_characters.Select(entry => entry.ToggleKestle(toggleOn, animated, token)));

    public void OnUpdate(float deltaTime)
    {
        foreach (var entry in _characters) entry.RefreshPosition();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_autoLoad) Load(DestroyCancellationToken).Forget("loading a showcase");
    }
}
