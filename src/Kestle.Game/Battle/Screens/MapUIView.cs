using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The horizontal strip of a map: its template tile repeated as often as the stages need, the markers of all the tiles
/// as one list, each given its stage, a line from each marker to the next, and one bare tile at the end; the scroll
/// content is made as wide as the strip needs.
/// </summary>
public sealed class MapUIView : Component
{
    private const float TrailAfterLastStage = 200;

    [Authored] internal MapUITile _templateTile = null!;
    internal readonly List<StageMarkerToggle> _stageMarkers = [];
    [Authored] internal List<MapUITile> _tiles = [];

    public IReadOnlyList<StageMarkerToggle> StageMarkers => _stageMarkers;

    /// <summary>Gives each stage its marker; answers the marker and stage of the last unlocked stage, or nothing when cancelled.</summary>
    public (StageMarkerToggle? Marker, Stage? Stage) Set(List<Stage> stages, bool isBattleModeChange, CancellationToken ct)
    {
        ValidateTiles(stages.Count);
        var rect = (RectTransform)Transform;
        rect.SizeDelta = rect.SizeDelta with { X = _templateTile.WidthPerStageMarker * stages.Count };
        var last = 0;
        for (var i = 0; i < _stageMarkers.Count && !ct.IsCancellationRequested; i++)
        {
            var marker = _stageMarkers[i];
            if (i >= stages.Count)
            {
                marker.SceneObject.SetActive(false);
                continue;
            }

            if (isBattleModeChange) marker.Initialize();
            marker.SceneObject.SetActive(true);
            marker.Set(stages[i], ct).Forget("showing a stage on its marker");
            if (!stages[i].IsLocked) last = i;
            else if (i > 0 && !stages[i - 1].IsLocked) last = i - 1;
            marker.CalculateLine(i + 1 < _stageMarkers.Count && i + 1 < stages.Count ? _stageMarkers[i + 1].Transform : null);
        }

        Log.Info("Last Unlock Stage : " + last);
        if (ct.IsCancellationRequested || stages.Count == 0) return (null, null);
        return (_stageMarkers[last], stages[last]);
    }

    public StageMarkerToggle? GetStageMarkerToggle(int index) => index >= 0 && index < _stageMarkers.Count ? _stageMarkers[index] : null;

    public int GetCurrentSelectedMarkerIndex() => _stageMarkers.FindIndex(marker => marker.IsOn);

    /// <summary>Lays out as many tiles as <paramref name="count"/> stages take, then the bare tile, and sizes the scroll content.</summary>
    public void ValidateTiles(int count)
    {
        if (_tiles.Count == 0) _tiles.Add(_templateTile);
        _templateTile.Validate();
        var perTile = Math.Max(1, _templateTile.NoOfMarkers);
        _stageMarkers.Clear();
        var used = 0;
        for (var k = 0; k * perTile < count; k++, used++)
        {
            var tile = TileAt(k);
            tile.SceneObject.SetActive(true);
            tile.SetPositionToIndex(k);
            _stageMarkers.AddRange(tile.StageMarkerToggles);
        }

        for (var k = used; k < _tiles.Count; k++) _tiles[k].SceneObject.SetActive(false);

        var n = (count + perTile - 1) / perTile;
        var r = count % perTile;
        var width = _templateTile.CurrentSize.X;
        var lastMarker = (r != 0 ? r : perTile) - 1;
        var optimal = width * (n - 1) + (n > 0 ? TileAt(n - 1).GetPositionOfMarker(lastMarker) : 0) + TrailAfterLastStage;
        var total = width * n;

        var filler = TileAt(n);
        filler.SceneObject.SetActive(true);
        filler.SetPositionToIndex(n);
        total += width;
        foreach (var marker in filler.StageMarkerToggles) marker.SceneObject.SetActive(false);

        var ratio = total > 0 ? optimal / total : 0;
        Log.Info("Optimal Width : " + ratio + " - " + (ratio > 0.95f) + " " + total + " " + optimal);
        if (Transform.Parent is RectTransform parent)
        {
            var strip = (ratio > 0.95f ? total : optimal) - Math.Abs(parent.OffsetMin.X);
            parent.OffsetMax = new Vector2(strip, 0);
        }
    }

    public void SetupConnectionLines()
    {
        for (var i = 0; i < _stageMarkers.Count; i++)
            _stageMarkers[i].CalculateLine(i + 1 < _stageMarkers.Count ? _stageMarkers[i + 1].Transform : null);
    }

    // The tile at k, made from the template the first time it is needed.
    private MapUITile TileAt(int k)
    {
        while (_tiles.Count <= k)
        {
            var copy = SceneObject.Copy(_templateTile, Transform);
            copy.Validate();
            _tiles.Add(copy);
        }
        return _tiles[k];
    }
}
