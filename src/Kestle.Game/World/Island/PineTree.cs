using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using EngineTime = Kestle.Engine.Frames.Time;

namespace Kestle.Game.World.Island;

/// <summary>
/// A pine that sways and twists in the wind. Each tree draws its own size, turn and noise offsets when the scene starts,
/// so that no two move alike; its parts bend by their own factors, and a gust makes every tree move harder.
/// </summary>
public sealed class PineTree : Component
{
    /// <summary>A part of the tree that bends with the trunk, by its own factors.</summary>
    public readonly record struct Layer(float _swayMultiplier, float _torsionMultiplier, Transform? _target)
    {
        public bool IsValid() => _target.IsAlive();

        /// <summary>Bends the part: its sway about x and z, its twist about y.</summary>
        public void Apply(float swayX, float swayZ, float torsion) =>
            _target!.LocalRotation = Quaternion.Euler(_swayMultiplier * swayX, _torsionMultiplier * torsion, _swayMultiplier * swayZ);
    }

    [Authored] internal MinMax _sizeMinMax = new(0.9f, 1.1f);
    [Authored] internal MinMax _stretchMinMax = new(0.95f, 1.15f);
    [Authored] internal float _power = 1f;
    [Authored] internal float _speed = 1f;
    [Authored] internal float _swayPower = 3f;
    [Authored] internal float _swaySpeed = 0.6f;
    [Authored] internal float _torsionPower = 2f;
    [Authored] internal float _torsionSpeed = 0.4f;
    [Authored] internal List<Layer> _layers = [];
    [Authored] internal Transform? _pivot;
    [Authored] internal bool _doLocalRotation = true;

    private Vector3 _start;
    private Vector3 _seed;
    private float _time;
    private float _globalPower = 1f;
    private float _globalSpeed = 1f;

    public float GlobalPower => _globalPower;

    protected override void Awake()
    {
        for (var index = 0; index < _layers.Count; index++)
        {
            if (_layers[index].IsValid()) continue;
            Log.Error("[PineTree] Awake(): Layer at index " + index + " is invalid.");
            Enabled = false;
            return;
        }
    }

    protected override void OnEnable() => EventTerminal.Subscribe<WindChanged>(OnEvent);

    protected override void OnDisable() => EventTerminal.Unsubscribe<WindChanged>(OnEvent);

    public void OnEvent(WindChanged wind)
    {
        _globalPower = wind.power;
        _globalSpeed = wind.speed;
    }

    protected override void Start()
    {
        Span<float> r = stackalloc float[6];
        for (var i = 0; i < r.Length; i++) r[i] = SceneryRandom.Value;
        _start = new Vector3((r[0] * 999) + 111, (r[1] * 999) + 333, (r[2] * 999) + 222);
        _seed = new Vector3((r[3] * 999) + 555, (r[4] * 999) + 666, (r[5] * 999) + 777);
        var size = SceneryRandom.Range(_sizeMinMax);
        var stretch = SceneryRandom.Range(_stretchMinMax);
        if (_pivot.IsAlive())
        {
            _pivot!.LocalScale = new Vector3(size, size * stretch, size);
            _pivot.LocalRotation = Quaternion.Euler(0f, SceneryRandom.Value * 360f, 0f);
        }
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>Moves the tree on by this frame's time and bends it and its parts by the noise and the wind.</summary>
    public void Apply()
    {
        _time += EngineTime.DeltaTime * _speed * _globalSpeed;
        var u = (2 * Noise.Perlin(_start.X + (_time * _swaySpeed), _seed.X)) - 1;
        var v = (2 * Noise.Perlin(_start.Y + (_time * _torsionSpeed), _seed.Y)) - 1;
        var w = (2 * Noise.Perlin(_start.Z + (_time * _speed * _swaySpeed), _seed.Z)) - 1;
        var a = _power * _swayPower * _globalPower * u;
        var b = _power * _torsionPower * _globalPower * v;
        var c = _power * _swayPower * _globalPower * w;
        for (var index = _layers.Count - 1; index >= 0; index--) _layers[index].Apply(a, b, c);
        var rotation = Quaternion.Euler(a, b, c);
        if (_doLocalRotation) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }
}
