using System.Security.Cryptography;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Swings a renderer's colour between two colours: a triangle wave, or a curve when it has one, in game time. With
/// the property block the colour goes onto every slot of this renderer alone; else onto the one material slot.
/// </summary>
public sealed class MaterialColorAnimation : Component
{
    [Authored] internal Color _startColor = Color.White;
    [Authored] internal Color _endColor = Color.White;
    [Authored] internal Renderer? _renderer;
    [Authored] internal string _propertyName = "Color";
    [Authored] internal float _speed = 1f;
    [Authored] internal bool _randomOffset;
    [Authored] internal int _materialIndex;
    [Authored] internal bool _useAnimationCurve;
    [Authored] internal Curve? _animationCurve;
    [Authored] internal bool _usePropetyBlock;
    private Color _color;
    private float _offset;
    private double startTime;

    /// <summary>The colour last applied.</summary>
    public Color CurrentColor => _color;

    /// <summary>The phase at <paramref name="seconds"/> of game time since start: a triangle wave from 0 to 1 and back.</summary>
    public static float TrianglePhase(float seconds, float speed, float offset)
    {
        var x = seconds * speed + offset;
        var wrapped = x % 2f;
        if (wrapped < 0) wrapped += 2f;
        return 1f - MathF.Abs(wrapped - 1f);
    }

    protected override void OnValidate() => FindRenderer();

    protected override void Start()
    {
        FindRenderer();
        startTime = Time.ScaledTime;
        if (_randomOffset) _offset = RandomNumberGenerator.GetInt32(1_000_000) / 1_000_000f;
    }

    protected override void Update()
    {
        var t = (float)(Time.ScaledTime - startTime);
        var phase = _useAnimationCurve && _animationCurve != null ? _animationCurve.Evaluate(_offset + t * _speed) : TrianglePhase(t, _speed, _offset);
        _color = Color.Lerp(_startColor, _endColor, Math.Clamp(phase, 0f, 1f));
        if (!_renderer.IsAlive()) return;
        if (!_usePropetyBlock)
        {
            _renderer.SetPropertyOverride(_materialIndex, _propertyName, _color);
            return;
        }
        for (var slot = 0; slot < Math.Max(1, _renderer.SharedMaterials.Count); slot++) _renderer.SetPropertyOverride(slot, _propertyName, _color);
    }

    private void FindRenderer()
    {
        if (!_renderer.IsAlive()) _renderer = SceneObject.GetComponent<Renderer>();
    }
}
