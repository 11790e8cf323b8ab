using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.Tutorials.Core;

// The objects that the playing tutorial spawned (hands, glows): reused while inactive, removed together.
public partial class ScriptedExperienceManager
{
    /// <summary>
    /// An object of <paramref name="template"/> under <paramref name="parent"/> (else under the narration window): an
    /// inactive earlier one is moved and reused, otherwise a new one is made; none when making it failed.
    /// </summary>
    public async Task<SceneObject?> SpawnMcGuffin(AssetReference template, Transform? parent)
    {
        _spawnedMcGuffins ??= [];
        var under = parent.IsAlive() ? parent : NarrationWindow()?.Transform;
        foreach (var spawned in _spawnedMcGuffins)
        {
            if (spawned.assetReference != template) continue;
            if (spawned.gameObject.IsAlive() && !spawned.gameObject!.ActiveInHierarchy)
            {
                spawned.gameObject.Transform.SetParent(under, keepWorldPose: false);
                spawned.gameObject.Transform.LocalScale = Vector3.One;
                spawned.gameObject.SetActive(true);
                return spawned.gameObject;
            }
            break;
        }

        var made = AssetObjectsManager is { } objects ? await objects.InstantiateGameObject(template, under, CancellationToken.None) : null;
        if (made.IsAlive()) made!.Transform.LocalScale = Vector3.One;
        _spawnedMcGuffins.Add(new McGuffin(template, made));
        return made;
    }

    /// <summary>Destroys every tutorial object and gives its template back.</summary>
    public Task RemoveMcGuffins()
    {
        if (_spawnedMcGuffins is null) return Task.CompletedTask;
        foreach (var spawned in _spawnedMcGuffins) AssetObjectsManager?.DestroyGameObject(spawned.assetReference, spawned.gameObject);
        _spawnedMcGuffins.Clear();
        return Task.CompletedTask;
    }
}
