using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Items.World;

/// <summary>
/// A prop's screen that shows frames of a picture sheet: it rests on its first frame and in between shows one of the
/// others, picked by their weights, each for a time drawn from its own bounds.
/// </summary>
public sealed class DigitalDisplayController : Component
{
    public const string UVRect = "_UvRect";
    public const string CellTint = "_CellTint";

    /// <summary>The draws of every display; tests seed their own.</summary>
    public static Random Chance { get; set; } = new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <summary>One frame: its rectangle of the sheet, its tint, how often it is picked and how long it stays.</summary>
    public record struct Frame(Vector4 _rect, Color _color, int _frequency, Vector2 _duration)
    {
        public readonly Vector4 Rect => _rect;

        public readonly Color Color => _color;

        public readonly int Frequency => _frequency;

        public readonly Vector2 Duration => _duration;
    }

    [Authored] public Frame[] _frames = [];
    [Authored] public Renderer[] _renderers = [];

    private int _current;
    private int[] _frequencyMap = [];
    private float _timer;

    /// <summary>The frame shown.</summary>
    public int Current => _current;

    /// <summary>Frame indices 1 and up, each written as many times as its weight; the resting frame takes no part.</summary>
    public IReadOnlyList<int> FrequencyMap => _frequencyMap;

    public void CreateFrequencyMap()
    {
        var map = new List<int>();
        for (var i = 1; i < _frames.Length; i++)
        {
            for (var n = 0; n < _frames[i].Frequency; n++) map.Add(i);
        }
        _frequencyMap = [.. map];
    }

    /// <summary>Moves on: from the resting frame to a picked one, from any other back to rest.</summary>
    public void Next()
    {
        var next = _current == 0 && _frequencyMap.Length > 0 ? _frequencyMap[Chance.Next(_frequencyMap.Length)] : 0;
        _current = next;
        var bounds = _frames.Length > next ? _frames[next].Duration : Vector2.Zero;
        _timer = (float)Time.ScaledTime + bounds.X + Chance.NextSingle() * (bounds.Y - bounds.X);
    }

    public void Apply()
    {
        if (_current >= _frames.Length) return;
        var frame = _frames[_current];
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsAlive()) continue;
            renderer.SetPropertyOverride(0, UVRect, frame.Rect);
            renderer.SetPropertyOverride(0, CellTint, frame.Color);
        }
    }

    protected override void Awake()
    {
        _current = _frames.Length > 0 ? Chance.Next(_frames.Length) : 0;
        CreateFrequencyMap();
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if ((float)Time.ScaledTime < _timer) return;
        Next();
        Apply();
    }
}
