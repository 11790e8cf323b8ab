using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework.Extensions;
using Quillon;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character walks into a portal and vanishes, or comes out of one and appears (<see cref="ComeOutOfPortal"/>):
/// a portal opens in front of it, it pulls a random face, shrinks into the portal (or grows out of it) while its body
/// slides toward (or away from) it, and the portal closes. Its own face comes back at the end. It plays to its end
/// even when cancelled.
/// </summary>
public class PortalWalkthrough(bool comeOutOfPortal) : CharacterAction<PortalWalkthroughData>
{
    public const string PortalIn = "Portal In";
    public const string PortalOut = "Portal Out";

    private static readonly Vector3 BodyOffset = new(0f, 0.9f, -1f);
    private static readonly Vector3 EffectPosition = new(0f, 1.6f, -1.2f);

    public Vector3 originalScale;
    public string? originalEyes;
    public string? originalMouth;

    public bool ComeOutOfPortal { get; } = comeOutOfPortal;

    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    public static (string In, string Out) GetStateNames() => (PortalIn, PortalOut);

    protected override async Task Started()
    {
        if (Data is not { } data) return;
        if (Character.IsAlive() && Character!.CurrentVisual is { } visual)
        {
            visual.ShowHandApparels = true;
            // The character is not seen until its animation begins.
            if (ComeOutOfPortal) visual.SceneObject.SetActive(false);
        }
        if (!ComeOutOfPortal) await Wait.SecondsAsync(0.3);
        await Wait.NextFrameAsync();
        if (!Character.IsAlive()) return;

        PlaySound();
        AnimateKestle().Forget("moving a character through a portal");

        var template = AssetManager is { } assets ? await assets.FetchAssetReference<SceneObject>(data.PortalAnimation, CancellationToken.None) : null;
        if (!Character.IsAlive() || template == null) return;
        var effect = template.Copy();
        effect.Transform.SetParent(Character!.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = EffectPosition;
        var actor = effect.GetComponentInChildren<InterfaceActor>(includeInactive: true);
        actor?.PerformActing();
        ClosePortal(effect, actor).Forget("closing a portal");

        await Wait.UntilAsync(() => !effect.IsAlive());
        await Wait.SecondsAsync(0.2);
        if (Character.IsAlive() && Character!.CurrentVisual != null)
        {
            ResetFaceExpression();
            RestorePositionToDefault();
        }
    }

    public void PlaySound()
    {
        if (Data?.PortalSound is { } sound) KestleAudioManager?.PlaySFX(sound, stopPrevious: true);
    }

    /// <summary>The character's part: the portal state, the shrinking or growing and the slide, on its own timing.</summary>
    public async Task AnimateKestle()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        visual.Controller = data.AnimatorController;
        await Wait.NextFrameAsync();
        if (!visual.IsAlive()) return;
        StartedGoingThroughPortal();
        var pivot = visual.BodyPivot;
        if (ComeOutOfPortal)
        {
            if (pivot.IsAlive()) pivot!.LocalPosition = BodyOffset;
            visual.SceneObject.SetActive(true);
        }
        var root = visual.RootBone;
        if (root.IsAlive())
        {
            originalScale = OwnScale(visual, root!);
            if (ComeOutOfPortal) root.LocalScale = Vector3.Zero;
        }
        visual.Play(ComeOutOfPortal ? PortalOut : PortalIn).Forget("playing a portal state");
        if (!ComeOutOfPortal) await Wait.SecondsAsync(2);

        if (pivot.IsAlive())
        {
            if (root.IsAlive()) _ = root!.TweenScale(ComeOutOfPortal ? originalScale : Vector3.Zero, 0.9f);
            _ = pivot!.TweenLocalPosition(pivot.LocalPosition + (ComeOutOfPortal ? -BodyOffset : BodyOffset), 0.9f);
            if (ComeOutOfPortal)
            {
                await Wait.SecondsAsync(2.25);
                if (visual.IsAlive()) await visual.GoToDefault();
            }
        }
        FinishedGoingThroughPortal();
    }

    // A character that went in stays shrunk to nothing, so the size it comes out to is the one it had before it went in.
    private Vector3 OwnScale(CharacterVisual visual, Transform root)
    {
        var scale = root.LocalScale;
        if (scale != Vector3.Zero)
        {
            if (!ComeOutOfPortal) visual.ScaleBeforePortal = scale;
            return scale;
        }
        return ComeOutOfPortal ? visual.ScaleBeforePortal ?? Vector3.One : scale;
    }

    /// <summary>A random face, and the hoverboard out of the way while the character goes through.</summary>
    public void StartedGoingThroughPortal()
    {
        GiveFaceExpression();
        foreach (var outfit in Hoverboards()) outfit.HideHoverboard();
    }

    /// <summary>A character that came out gets its hoverboard back.</summary>
    public void FinishedGoingThroughPortal()
    {
        if (!ComeOutOfPortal || !Character.IsAlive()) return;
        foreach (var outfit in Hoverboards()) outfit.ShowHoverboard();
    }

    /// <summary>Keeps the face the character had (the random set's pieces where it had none) and pulls a random one.</summary>
    public void GiveFaceExpression()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        var (eyes, mouth) = visual.GetExpression();
        originalEyes = eyes?.ID;
        originalMouth = mouth?.ID;
        Log.Info("Giving random expression  (" + visual.Transform.GetPathAsString(null) + "), previously: " + originalEyes + ", " + originalMouth);
        var face = data.GetRandomExpression();
        originalEyes ??= face.Eyes?.ID;
        originalMouth ??= face.Mouth?.ID;
        visual.SetExpression(face);
    }

    public void ResetFaceExpression()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        Log.Info("Setting random expression (" + visual.Transform.GetPathAsString(null) + "), previously: " + originalEyes + ", " + originalMouth);
        visual.SetExpression(originalEyes, originalMouth);
    }

    /// <summary>The body pivot back in its place; its turn and the root bone's scale stay as the animation left them.</summary>
    public void RestorePositionToDefault()
    {
        if (Character?.CurrentVisual?.BodyPivot is { } pivot && pivot.IsAlive()) pivot.LocalPosition = Vector3.Zero;
    }

    private IEnumerable<HoverboardOutfit> Hoverboards() =>
        Character?.CurrentVisual is { } visual && visual.SceneObject.IsAlive()
            ? visual.SceneObject.GetComponentsInChildren<HoverboardOutfit>(includeInactive: true)
            : [];

    // The portal shrinks away after a while; then its animation is stopped and the portal goes.
    private async Task ClosePortal(SceneObject effect, InterfaceActor? actor)
    {
        var closing = (actor?.Transform ?? effect.Transform).TweenScale(Vector3.One * 0.2f, 0.5f)
            .SetEase(Ease.InExpo)
            .SetDelay(ComeOutOfPortal ? 2.5f : 3f);
        await closing;
        if (!effect.IsAlive()) return;
        if (actor.IsAlive()) actor!.Transform.KillTweens();
        effect.Destroy();
    }
}
