using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// One stage of a worn item's staged look, moved by tweens on the item's own pivot: a start, a loop that runs until the
/// stage is disposed, a success or a miss. It stays on the item rather than going to the pet's buff anchor, and puts the
/// pivot back at rest when disposed.
/// </summary>
public sealed class PetItemMotion : BuffVisualObject
{
    /// <summary>The part of the item that moves: the item's own placement on the pet stays untouched.</summary>
    [Authored] internal Transform? pivot;

    /// <summary>Builds the stage's tween on the pivot; it should end with the pivot at rest.</summary>
    [Authored] internal Func<Transform, Tween>? motion;

    /// <summary>The stage repeats until disposed instead of playing once.</summary>
    [Authored] internal bool loops;

    private Tween? running;
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)? rest;

    /// <summary>The stage's tween while it runs.</summary>
    public Tween? Running => running is { IsActive: true } ? running : null;

    public override Task Initialize(Buff buff, PetObject parent, CancellationToken token)
    {
        if (IsInitialized || token.IsCancellationRequested) return Task.CompletedTask;
        CurrentBuff = buff;
        if (pivot.IsAlive()) rest = (pivot!.LocalPosition, pivot.LocalRotation, pivot.LocalScale);
        InitBuff();
        return Task.CompletedTask;
    }

    /// <summary>Plays the stage: a single one to its end, a loop only started; then reports it played.</summary>
    public override async Task PlayBuffVisual(CancellationToken token)
    {
        if (IsInitialized && !IsPlayed && !token.IsCancellationRequested && pivot.IsAlive() && motion != null)
        {
            Stop();
            running = motion(pivot!).SetTarget(pivot).SetCancellation(token);
            if (loops) _ = running.SetLoops(-1);
            else await running;
        }
        await base.PlayBuffVisual(token);
    }

    public override void Dispose()
    {
        Stop();
        base.Dispose();
    }

    private void Stop()
    {
        running?.Kill();
        running = null;
        if (rest is not { } pose || !pivot.IsAlive()) return;
        pivot!.LocalPosition = pose.Position;
        pivot.LocalRotation = pose.Rotation;
        pivot.LocalScale = pose.Scale;
    }
}
