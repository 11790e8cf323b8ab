using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Screens;

/// <summary>One piece of a map's art with its stage markers; the map view repeats it side by side.</summary>
public sealed class MapUITile : Component
{
    [Authored] internal StageMarkerToggle[] _stageMarkerToggles = [];
    [Authored] internal Vector2 _size = new(1600, 1000);
    internal Vector2 _currentSize;
    private RectTransform? _rectTransform;

    public StageMarkerToggle[] StageMarkerToggles => _stageMarkerToggles;

    public float WidthPerStageMarker => NoOfMarkers == 0 ? _size.X : _size.X / NoOfMarkers;

    public float HeightPerStageMarker => NoOfMarkers == 0 ? _size.Y : _size.Y / NoOfMarkers;

    public int NoOfMarkers => _stageMarkerToggles.Length;

    public Vector2 CurrentSize => _currentSize;

    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;

    /// <summary>Caches the rectangle, pivots it on its left middle and collects the markers among its children.</summary>
    public void Validate()
    {
        _rectTransform = (RectTransform)Transform;
        _rectTransform.Pivot = new Vector2(0, 0.5f);
        _stageMarkerToggles = SceneObject.GetComponentsInChildren<StageMarkerToggle>(includeInactive: true).ToArray();
    }

    /// <summary>Places the tile at its index, keeping its design shape at the height of the strip.</summary>
    public void SetPositionToIndex(int index)
    {
        var width = RectTransform.Rect.Height * _size.X / _size.Y;
        _currentSize = _currentSize with { X = width };
        SetPosition(width * index, width * index);
    }

    /// <summary>Spans the parent's height from x to x plus the tile's width; the y given is overwritten by the offsets.</summary>
    public void SetPosition(float x, float y)
    {
        var rect = RectTransform;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.OffsetMin = new Vector2(x, 0);
        rect.OffsetMax = new Vector2(x + _currentSize.X, 0);
    }

    public StageMarkerToggle? GetStageMarkerToggle(int index) => index < _stageMarkerToggles.Length ? _stageMarkerToggles[index] : null;

    /// <summary>The local x of a marker; past the last, the last marker's.</summary>
    public float GetPositionOfMarker(int index)
    {
        if (_stageMarkerToggles.Length == 0) return 0;
        var marker = GetStageMarkerToggle(index) ?? _stageMarkerToggles[^1];
        return RectTransform.InverseTransformPoint(marker.Transform.Position).X;
    }

    public void SetupConnectionLines()
    {
        for (var i = 0; i < _stageMarkerToggles.Length; i++)
            _stageMarkerToggles[i].CalculateLine(i + 1 < _stageMarkerToggles.Length ? _stageMarkerToggles[i + 1].Transform : null);
    }
}
