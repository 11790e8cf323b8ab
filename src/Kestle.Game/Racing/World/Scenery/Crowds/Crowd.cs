using System.Numerics;
using Dirivavav.Racers.Game.Instancing;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>One spectator in a stand, dressed in one of the crowd's shared colour schemes.</summary>
public sealed class Crowd : Component
{
    // Made by the first spectator to wake, from its own colours; every spectator picks from these.
    private static List<RendererOverrides>? _materialPropertyBlocks;

    [Authored] internal List<Color> _topColors = [];
    [Authored] internal List<Color> _bottomColors = [];
    [Authored] internal Renderer? _renderer;
    [Authored] public float fps = 1f;
    [Authored] public int level;
    [Authored] public Vector3 targetRotation;

    private RendererOverrides? _chosenMaterialPropertyBlock;

    /// <summary>The scheme the spectator shows; none until it is dressed.</summary>
    public RendererOverrides? Chosen => _chosenMaterialPropertyBlock;

    /// <summary>The shared schemes, for the stands' checks; none before a spectator woke.</summary>
    public static IReadOnlyList<RendererOverrides>? Schemes => _materialPropertyBlocks;

    protected override void Awake()
    {
        if (_materialPropertyBlocks is not null) return;
        var blocks = new List<RendererOverrides>();
        for (var i = 0; i < _topColors.Count; i++)
        {
            var block = new RendererOverrides();
            block.SetColor("_TopColor", _topColors[i]);
            block.SetColor("_BottomColor", i < _bottomColors.Count ? _bottomColors[i] : Color.Clear);
            blocks.Add(block);
        }
        _materialPropertyBlocks = blocks;
    }

    /// <summary>Dresses the spectator in its lane's scheme: the lane's first or second by whether its place is odd.</summary>
    public void Initialize(float fps, int level, Vector3 eulerAngle, int index)
    {
        this.fps = fps;
        this.level = level;
        targetRotation = eulerAngle;
        var chosen = (level * 2) + (index % 2 == 1 ? 1 : 0);
        if (_materialPropertyBlocks is null || chosen >= _materialPropertyBlocks.Count) return;
        _chosenMaterialPropertyBlock = _materialPropertyBlocks[chosen];
        UpdateView(_chosenMaterialPropertyBlock);
    }

    public void UpdateView(RendererOverrides block)
    {
        if (_renderer.IsAlive()) block.ApplyTo(_renderer!);
        Transform.LocalEulerAngles = targetRotation;
    }

    public void UpdateView(Material material)
    {
        if (_renderer.IsAlive()) _renderer!.SharedMaterial = material;
        Transform.LocalEulerAngles = targetRotation;
    }

    protected override void OnValidate()
    {
        while (_bottomColors.Count > _topColors.Count) _bottomColors.RemoveAt(_bottomColors.Count - 1);
        while (_bottomColors.Count < _topColors.Count) _bottomColors.Add(Color.Clear);
    }
}
