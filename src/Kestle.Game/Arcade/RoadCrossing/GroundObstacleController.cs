using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// Puts one thing on a ground row when it first starts: a refill station when the countdown of rows has run out,
/// otherwise one of the obstacles, in one of ten cells. What a row carries stays with it through every recycling.
/// </summary>
public sealed class GroundObstacleController : Component
{
    private const int Cells = 10;

    [Authored] public Transform? refillStation;
    [Authored] public Transform[] obstacles = [];

    public Vector3[] spwanPosition = [];

    public static int GetRandNumber(List<int> list, int length)
    {
        while (true)
        {
            var drawn = RoadRandom.Range(0, length);
            if (list.Contains(drawn)) continue;
            list.Add(drawn);
            return drawn;
        }
    }

    protected override void Start()
    {
        spwanPosition = new Vector3[Cells];
        for (var i = 0; i < Cells; i++) spwanPosition[i] = new Vector3(-8 + (2 * i), 0, 0);
        var template = PickTemplate();
        if (!template.IsAlive()) return;
        var placed = template!.SceneObject.Copy(Transform);
        placed.SetActive(true);
        placed.Transform.LocalPosition = spwanPosition[GetRandNumber([], Cells)];
    }

    private Transform? PickTemplate()
    {
        if (GameManager.Instance is { RefillStationSpawning: < 0 } manager)
        {
            Log.Info("Refill Spawning :", manager.RefillStationSpawning);
            manager.RefillStationSpawning = RoadRandom.Range(4, 6);
            return refillStation;
        }
        return obstacles.Length == 0 ? null : obstacles[RoadRandom.Range(0, obstacles.Length)];
    }
}
