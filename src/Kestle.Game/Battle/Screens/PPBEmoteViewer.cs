using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Rewards.Emotes;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// What a watcher of a battle sees of the other watchers' emotes: each floats up the screen as a bubble from a random
/// place along a line at its foot, for <see cref="_duration"/> seconds. The two players' own emotes show by their
/// Kestles instead. Bubbles are kept for the next emote.
/// </summary>
public sealed class PPBEmoteViewer : Widget
{
    [Authored] internal EmoteInGame? _emoteInGameTemplate;
    [Authored] internal RectTransform? _boundedRectTransform;
    [Authored] internal RectTransform? _left;
    [Authored] internal RectTransform? _right;
    [Authored] internal float _duration = 10f;
    internal readonly Stack<EmoteInGame> _emotePool = new();

    /// <summary>The bubbles rising now.</summary>
    public int Rising { get; private set; }

    public void OnEmoteRequested(string? player, EmoteDefinition? emoteDefinition)
    {
        if (emoteDefinition is null || PetBattleInGameManager.Instance?.BattleManager is not { } mirror) return;
        if (player == mirror.MyUserID || player == mirror.OpponentUserID || mirror.GetPlayer(player) is not null) return;
        if (Bubble() is not { } bubble) return;

        var r = BattleRandom.Range(0.1f, 0.9f);
        var from = _left.IsAlive() ? _left!.LocalPosition : Vector3.Zero;
        var to = _right.IsAlive() ? _right!.LocalPosition : Vector3.Zero;
        var start = from + ((to - from) * r);
        bubble.Transform.LocalPosition = start;
        Rising++;
        bubble.Initialize(emoteDefinition, _duration, 0, Recycle);
        var rise = (_boundedRectTransform.IsAlive() ? _boundedRectTransform!.Size.Y : 0f) + 150f;
        bubble.Transform.TweenLocalPosition(start with { Y = start.Y + rise }, _duration)
            .SetEase(BattleRandom.Range(0, 100) <= 50 ? Ease.InOutSine : Ease.InOutQuad).SetTarget(bubble.Transform);
    }

    /// <summary>Puts a bubble away for the next emote.</summary>
    public void Recycle(EmoteInGame? instance)
    {
        if (!instance.IsAlive()) return;
        Rising = Math.Max(0, Rising - 1);
        Engine.Tweens.Tweens.Kill(instance!.Transform);
        instance.Dispose();
        _emotePool.Push(instance);
    }

    // A kept bubble, or a new one from the template when none is kept or the kept one is gone.
    private EmoteInGame? Bubble()
    {
        while (_emotePool.TryPop(out var kept))
        {
            if (kept.IsAlive()) return kept;
        }
        if (!_emoteInGameTemplate.IsAlive()) return null;
        return _emoteInGameTemplate!.SceneObject.Copy(Transform).GetComponent<EmoteInGame>();
    }

    private void OnPlayEmote(PlayEmote emote) => OnEmoteRequested(emote.Player, emote.EmoteDefinition);

    protected override void OnEnabled()
    {
        if (_emoteInGameTemplate.IsAlive()) _emoteInGameTemplate!.SceneObject.SetActive(false);
        EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<PlayEmote>(OnPlayEmote);
}
