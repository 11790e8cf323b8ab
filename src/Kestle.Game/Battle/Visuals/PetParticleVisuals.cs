using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The particle systems of a pet's own model, which buffs switch on and off; they are cleared whenever it is disabled.</summary>
public sealed class PetParticleVisuals : Component
{
    [Authored] internal ParticleSystem?[] _particleSystems = [];

    public IReadOnlyList<ParticleSystem?> ParticleSystems => _particleSystems;

    public void PlayParticles()
    {
        foreach (var system in _particleSystems)
        {
            if (system is null || system.IsDestroyed) continue;
            system.SceneObject.SetActive(true);
            system.Clear();
            system.Play();
        }
    }

    public void StopParticles()
    {
        foreach (var system in _particleSystems)
            if (system is { IsDestroyed: false }) system.Stop();
    }

    public void ClearParticles()
    {
        foreach (var system in _particleSystems)
        {
            if (system is null || system.IsDestroyed) continue;
            system.Stop();
            system.Clear();
        }
    }

    /// <summary>Finds every particle system under the model again, the switched-off ones too.</summary>
    public void GetAllParticleSystems() => _particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];

    protected override void OnDisable() => ClearParticles();
}
