using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>
/// Lights every pet drawn with the pet shader: as a sun from this object's direction, or as a lamp where it stands. It
/// writes each renderer's own values, so the pets keep sharing their material.
/// </summary>
public sealed class PetLight : ManagedBehaviour, IUpdateLoop
{
    public const string PetShader = "Shader Graphs/Pet_Unlit";

    [Authored] public bool _isSun = true;
    [Authored] public float LightIntensity = 1;
    [Authored] public Color LightColor = Color.White;
    private readonly List<Renderer> _allRenderers = [];

    public void OnUpdate(float deltaTime)
    {
        _allRenderers.Clear();
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var renderer in root.GetComponentsInChildren<Renderer>())
                {
                    if (renderer.IsActiveAndEnabled && renderer.SharedMaterial?.Shader == PetShader) _allRenderers.Add(renderer);
                }
            }
        }

        var own = Transform.Position;
        var direction = own.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(own);
        foreach (var renderer in _allRenderers)
        {
            var light = _isSun ? renderer.Transform.Position + direction : own;
            renderer.SetPropertyOverride(0, "_LightIntensity", LightIntensity);
            renderer.SetPropertyOverride(0, "_ShaderLightPosition", new Vector4(light, 0));
            renderer.SetPropertyOverride(0, "_LightColor", LightColor);
        }
    }
}
