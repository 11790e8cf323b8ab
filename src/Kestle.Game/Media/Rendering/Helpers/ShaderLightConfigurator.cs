/*
 * Publishes one light as global shader values, taken from this object's fields and position. A
 * change to either shows only at the next write, up to about five seconds later.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Sets the unlit shaders' light every five seconds, the first time on the first frame.</summary>
public sealed class ShaderLightConfigurator : ManagedBehaviour, IUpdateLoop
{
    private const float Every = 5;

    [Authored] public float LightIntensity = 1;
    [Authored] public Color LightColor = Color.White;
    [Authored] public bool _shouldLightUseWorldPosition;
    /// <summary>
    /// Starts full, so the first update writes at once instead of after a wait.
    /// </summary>
    private float _currentTime = Every;

    public void OnUpdate(float deltaTime)
    {
        _currentTime += deltaTime;
        if (_currentTime < Every) return;
        // Drops the excess: 5.3 becomes 0, not 0.3.
        _currentTime = 0;
        ShaderGlobals.SetFloat("_LightIntensity", LightIntensity);
        ShaderGlobals.SetFloat("_useLightPosition", _shouldLightUseWorldPosition ? 1 : 0);
        ShaderGlobals.SetVector("_ShaderLightPosition", new Vector4(Transform.Position, 0));
        ShaderGlobals.SetColor("_LightColor", LightColor);
    }
}
