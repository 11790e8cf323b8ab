using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's full-screen iris: an interface image whose material cuts a round hole centred on a point of the scene
/// as the camera sees it. Showing opens the hole over <c>_duration</c> seconds, hiding closes it; a newer transition
/// cuts the running one short, and the next one goes on from where that one stopped unless told to start afresh.
/// </summary>
public class HomeIslandTransition : ManagedBehaviour
{
    public const string Radius = "_Radius";
    public const string Falloff = "_Falloff";
    public const string Position = "_Position";

    [Authored] internal float _duration = 1f;
    [Authored] internal Curve _radius = Curve.EaseInOut(0f, 2f);
    [Authored] internal Curve _falloff = Curve.EaseInOut(0f, 1f);
    [Authored] internal AudioAsset? _showAudio;
    [Authored] internal AudioAsset? _hideAudio;
    [Authored] internal Image? _transitionImage;
    [Authored] internal Material? _sharedMaterial;

    private float time;
    private Material? material;
    private CancellationTokenSource? cts;

    /// <summary>The progress, from 0 (shut) to 1 (open).</summary>
    public float Progress => time;

    public Material? Material => material;

    public bool IsTransitioning => cts is { IsCancellationRequested: false };

    public Task Show(Transform? target, Camera? camera, bool resetTime) => Run("Show", target, camera, resetTime, opening: true);

    public Task Hide(Transform? target, Camera? camera, bool resetTime) => Run("Hide", target, camera, resetTime, opening: false);

    /// <summary>Sets the hole's radius and edge for the progress, and its centre, on this component's material.</summary>
    public void Apply(float x, float y)
    {
        if (material is null) return;
        material.SetFloat(Radius, _radius.Evaluate(time));
        material.SetFloat(Falloff, _falloff.Evaluate(time));
        material.SetVector(Position, new Vector4(x, y, 0f, 0f));
    }

    protected override void OnEnabled()
    {
        if (_transitionImage is null)
        {
            Log.Error("[HomeIslandTransition] OnEnable(): Transition image is null");
            Enabled = false;
            return;
        }
        material = (_sharedMaterial ?? new Material("Iris")).Copy();
        _transitionImage.Material = material;
    }

    protected override void OnDisabled()
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        material = null;
        if (_transitionImage is not null) _transitionImage.Material = _sharedMaterial;
    }

    private async Task Run(string name, Transform? target, Camera? camera, bool resetTime, bool opening)
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            Log.Error($"[HomeIslandTransition] {name}(): HomeIslandTransition is disabled");
            return;
        }
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        var missing = material is null ? "Material" : target is null ? "Target" : camera is null ? "Camera" : null;
        if (missing is not null)
        {
            Log.Error($"[HomeIslandTransition] {name}(): {missing} is null");
            return;
        }

        GlobalAudio.Play(opening ? _showAudio : _hideAudio);
        var source = cts = new CancellationTokenSource();
        if (resetTime) time = opening ? 0f : 1f;
        while (opening ? time < 1f : time > 0f)
        {
            if (source.IsCancellationRequested) return;
            ApplyAt(target!, camera!);
            await Wait.NextFrameAsync(source.Token);
            var step = _duration > 0f ? Time.DeltaTime / _duration : 1f;
            time = opening ? time + step : time - step;
        }
        time = opening ? 1f : 0f;
        ApplyAt(target!, camera!);
        if (cts == source) cts = null;
        source.Dispose();
    }

    private void ApplyAt(Transform target, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(target.Position);
        var (x, y, width, height) = camera.PixelRect;
        Apply(width > 0 ? (screen.X - x) / width : 0.5f, height > 0 ? (screen.Y - y) / height : 0.5f);
    }
}
