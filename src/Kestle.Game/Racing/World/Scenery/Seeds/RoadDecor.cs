/*
 * Gives all the banners of a road piece one matching side and top colour each time the piece is
 * initialized. The colour pairs live in static lists, filled by the first road that has both side
 * and top colours, and entry i of one list belongs with entry i of the other. Initialize makes
 * sure the lists exist, lets the base place the piece, then rolls an index and hands that pair to
 * each banner.
 */
using System.Numerics;
using Dirivavav.Racers.Game.Instancing;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>A banner along the road's edge: its side and its top.</summary>
public sealed class RoadSide : Component
{
    [Authored] internal Renderer? _side;
    [Authored] internal Renderer? _top;

    public void Apply(Material side, Material top)
    {
        if (_side.IsAlive()) _side!.SharedMaterial = side;
        if (_top.IsAlive()) _top!.SharedMaterial = top;
    }

    public void Apply(RendererOverrides side, RendererOverrides top)
    {
        if (_side.IsAlive()) side.ApplyTo(_side!);
        if (_top.IsAlive()) top.ApplyTo(_top!);
    }
}

/// <summary>A stretch of road whose edge banners take one of its colour pairs, picked by chance each time it is placed.</summary>
public sealed class RoadDecor : Decor
{
    // Built once from the first road's colours; every road shares them.
    private static readonly List<RendererOverrides> _sideMpbs = [];
    private static readonly List<RendererOverrides> _topMpbs = [];

    [Authored] internal List<Color> _sideColors = [];
    [Authored] internal List<Color> _topColors = [];
    [Authored] internal List<Material> _sideMaterials = [];
    [Authored] internal List<Material> _topMaterials = [];
    [Authored] internal List<RoadSide> _sideBanners = [];

    protected override void Awake() => BuildBlocks();

    public override void Initialize(Vector3 position, Quaternion rotation, DecorPool pool, Decor? template)
    {
        BuildBlocks();
        base.Initialize(position, rotation, pool, template);
        // Without pairs the banners stay as they are and no number is drawn from the shared chance
        // source.
        if (_sideMpbs.Count == 0) return;
        // The roll ranges over the side materials, not the pairs, so it is capped: with three
        // pairs, a roll of 2 or more gives the last one.
        var index = Math.Min(SharedRandom.Range(0, _sideMaterials.Count), _sideMpbs.Count - 1);
        ApplyRoadSideBanner(_sideMpbs[index], _topMpbs[index]);
    }

    public void ApplyRoadSideBanner(Material side, Material top)
    {
        foreach (var banner in _sideBanners) banner.Apply(side, top);
    }

    public void ApplyRoadSideBanner(RendererOverrides side, RendererOverrides top)
    {
        foreach (var banner in _sideBanners) banner.Apply(side, top);
    }

    private void BuildBlocks()
    {
        // Once filled, the lists are kept, so later roads' own colours are not read.
        if (_sideMpbs.Count > 0 && _topMpbs.Count > 0) return;
        _sideMpbs.Clear();
        _topMpbs.Clear();
        // Stops at the shorter list, so three side and two top colours make two pairs and one
        // index fits both lists.
        for (var i = 0; i < _sideColors.Count && i < _topColors.Count; i++)
        {
            var side = new RendererOverrides();
            side.SetColor("_Color", _sideColors[i]);
            _sideMpbs.Add(side);
            var top = new RendererOverrides();
            top.SetColor("_Color", _topColors[i]);
            _topMpbs.Add(top);
        }
    }
}
