using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.World.Open;

/// <summary>
/// The name over every character of the open world, kept over its head after each frame's movement: full size up to
/// the fade-out distance from the camera, shrinking further off, but never below the smallest text a child reads.
/// </summary>
public class OpenWorldNameplateCanvas : Widget
{
    [Authored] internal Camera _worldCamera = null!;
    [Authored] internal RectTransform _nameTextParent = null!;
    [Authored] internal Label _nameTextTemplate = null!;
    [Authored] internal Vector3 _offset = new(0f, 1.1f, 0f);
    [Authored] internal float _fadeOutDistance = 20f;

    // The smallest text a child is asked to read: a far name shrinks no further than this.
    [Authored] internal float _smallestText = 26f;

    private readonly Dictionary<Character, Label> _namePlates = [];
    private readonly Stack<Label> _pooledTexts = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        EventTerminal.Subscribe<OpenWorldCharacterSpawnedEvent>(OnSpawned);
        EventTerminal.Subscribe<OpenWorldCharacterReturnedToPoolEvent>(OnReturned);
        _nameTextTemplate.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<OpenWorldCharacterSpawnedEvent>(OnSpawned);
        EventTerminal.Unsubscribe<OpenWorldCharacterReturnedToPoolEvent>(OnReturned);
        base.OnDestroyed();
    }

    /// <summary>The labels now shown, by the character they name; for tests and the developer overlay.</summary>
    public IReadOnlyDictionary<Character, Label> NamePlates => _namePlates;

    /// <summary>Gives every known player's character a label.</summary>
    public void RefreshCharacterNamePlates()
    {
        if (AppManagerProvider.OpenWorldManager is not { } manager || AppManagerProvider.OpenWorldCharactersManager is not { } characters) return;
        foreach (var code in manager.Players)
            if (characters.GetExistingCharacter(code) is { } character) AddCharacter(character);
    }

    public void ResetCharacterNamePlates()
    {
        foreach (var character in _namePlates.Keys.ToList()) RemoveCharacter(character);
    }

    public void AddCharacter(Character character)
    {
        if (_namePlates.ContainsKey(character)) return;
        var label = _pooledTexts.Count > 0 ? _pooledTexts.Pop() : _nameTextTemplate.SceneObject.Copy(_nameTextParent).GetComponent<Label>()!;
        label.Text = !string.IsNullOrWhiteSpace(character.PlayerName) ? character.PlayerName
            : !string.IsNullOrWhiteSpace(character.SceneObject.Name) ? character.SceneObject.Name : "???";
        label.SceneObject.SetActive(true);
        _namePlates[character] = label;
    }

    public void RemoveCharacter(Character character)
    {
        if (!_namePlates.Remove(character, out var label)) return;
        label.Text = "";
        label.SceneObject.SetActive(false);
        _pooledTexts.Push(label);
    }

    protected override void LateUpdate()
    {
        if (!_worldCamera.IsAlive()) return;
        var canvasScale = _nameTextParent.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        foreach (var (character, label) in _namePlates)
        {
            if (!character.IsAlive() || !character.SceneObject.ActiveInHierarchy)
            {
                label.SceneObject.SetActive(false);
                continue;
            }
            var distance = Vector3.Distance(character.Transform.Position, _worldCamera.Transform.Position);
            var smallest = Math.Clamp(_smallestText / Math.Max(label.FontSize, 1f), 0.25f, 1f);
            var size = distance > _fadeOutDistance ? Math.Clamp(1f - (distance - _fadeOutDistance) / _fadeOutDistance, smallest, 1f) : 1f;
            label.Transform.LocalScale = new Vector3(size);
            var head = character.CurrentVisual?.RootBone is { } bone ? bone.Position : character.Transform.Position;
            var screen = _worldCamera.WorldToScreenPoint(head + _offset);
            // Behind the camera, or beside what it shows: nobody reads a name there.
            if (screen.Z < 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height)
            {
                label.SceneObject.SetActive(false);
                continue;
            }
            label.SceneObject.SetActive(true);
            // Labels are anchored at their layer's lower left, so the camera's pixel, unscaled, is their place.
            ((RectTransform)label.Transform).AnchoredPosition = new Vector2(screen.X, screen.Y) / canvasScale;
        }
    }

    private void OnSpawned(OpenWorldCharacterSpawnedEvent e)
    {
        Log.Info("[OpenWorldNamePlateCanvas] Character spawned: " + e.Character.PlayerName);
        AddCharacter(e.Character);
    }

    private void OnReturned(OpenWorldCharacterReturnedToPoolEvent e)
    {
        Log.Info("[OpenWorldNamePlateCanvas] Character despawned: " + e.Character.PlayerName);
        RemoveCharacter(e.Character);
    }
}
