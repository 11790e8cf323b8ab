using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.End;

/// <summary>
/// Spreads the racers standing beside the podium out toward the edges of a window wider than 16:9, so that the
/// group fills a wide window as it fills a 16:9 one; the stands keep their places under the winners' rows.
/// </summary>
public sealed class PodiumSpread : Component
{
    private const float Widescreen = 16f / 9f;

    // Past this the outer racers would stand in the meadow's far corners, apart from the rest.
    private const float MostSpread = 1.4f;

    [Authored] internal Camera? camera;
    [Authored] internal Transform[] standing = [];

    private Vector3[] _places = [];

    protected override void Awake() => _places = [.. standing.Select(place => place.LocalPosition)];

    protected override void LateUpdate()
    {
        if (camera is null || _places.Length != standing.Length) return;
        var spread = Math.Clamp(camera.Aspect / Widescreen, 1f, MostSpread);
        for (var index = 0; index < standing.Length; index++)
        {
            var place = _places[index];
            standing[index].LocalPosition = place with { X = place.X * spread };
        }
    }
}
