using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// A friend request received: the requester's card with accept and reject. The row only raises the choice; the social
/// window's controller sends it and asks the row to play the answer's animation.
/// </summary>
public class InviteItem : BaseItem
{
    [Authored] public Color acceptColor;
    [Authored] public Color rejectColor;
    [Authored] public Graphic? bg;
    [Authored] public ProfileItem? profileItem;
    [Authored] public Button? acceptBtn;
    [Authored] public Button? rejectBtn;

    private Profile? _userProfile;

    /// <summary>Raised by any row when the player chooses: the friend code, accept or not, and the row.</summary>
    public static event Action<string, bool, InviteItem>? RequestResponse;

    public Profile? UserProfile => _userProfile;

    public override void SetData(object? data)
    {
        Reset();
        _userProfile = data as Profile;
        profileItem?.SetData(_userProfile);
        SetInteraction(true);
        if (acceptBtn.IsAlive())
        {
            acceptBtn!.OnClick.RemoveAllListeners();
            acceptBtn.OnClick.AddListener(AcceptRequest);
        }
        if (rejectBtn.IsAlive())
        {
            rejectBtn!.OnClick.RemoveAllListeners();
            rejectBtn.OnClick.AddListener(RejectRequest);
        }
    }

    public void Reset()
    {
        foreach (var button in Buttons())
        {
            button.Transform.LocalScale = Vector3.One;
            if (button.TargetGraphic is { } graphic) _ = graphic.TweenAlpha(1f, 0.2f).SetEase(Ease.InQuart);
        }
        if (bg.IsAlive()) bg!.Color = Color.White;
    }

    public void SetInteraction(bool value)
    {
        Log.Info("Setting InteractionType : " + EncryptionUtils.Encrypt(_userProfile?.character_name) + " " + _userProfile?.friend_code + " " + value);
        foreach (var button in Buttons()) button.Interactable = value;
    }

    public void AcceptRequest()
    {
        Log.Info("Accepting Request");
        Choose(true);
    }

    public void RejectRequest()
    {
        Log.Info("Rejecting Request");
        Choose(false);
    }

    public void PlayAnim(bool accept)
    {
        if (accept) PlayAcceptSeq();
        else PlayRejectSeq();
    }

    /// <summary>The accept button shrinks slowly, the reject button vanishes quickly, then the row flashes green.</summary>
    public void PlayAcceptSeq() => Play(acceptBtn, rejectBtn, acceptColor, Ease.InSine);

    /// <summary>The reject button shrinks slowly, the accept button vanishes quickly, then the row flashes red.</summary>
    public void PlayRejectSeq() => Play(rejectBtn, acceptBtn, rejectColor, Ease.InQuart);

    private void Choose(bool accept)
    {
        SetInteraction(false);
        if (_userProfile?.friend_code is { } code) RequestResponse?.Invoke(code, accept, this);
    }

    private void Play(Button? chosen, Button? other, Color flash, Ease chosenFade)
    {
        Reset();
        // The reset's fade back in would fight the fade out.
        foreach (var button in Buttons())
        {
            if (button.TargetGraphic is { } graphic) Kestle.Engine.Tweens.Tweens.Kill(graphic);
        }
        if (chosen.IsAlive())
        {
            if (chosen!.TargetGraphic is { } graphic) _ = graphic.TweenAlpha(0f, 0.5f).SetEase(chosenFade);
            _ = chosen.Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack);
        }
        if (other.IsAlive())
        {
            if (other!.TargetGraphic is { } graphic) _ = graphic.TweenAlpha(0f, 0.2f).SetEase(Ease.InQuart);
            _ = other.Transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuart);
        }
        if (!bg.IsAlive()) return;
        var background = bg!;
        _ = background.TweenColor(flash, 0.4f).SetEase(Ease.OutCirc).SetDelay(0.5f)
            .OnComplete(() => _ = background.TweenColor(Color.White, 0.3f).SetEase(Ease.OutCirc).SetDelay(0.2f));
    }

    private IEnumerable<Button> Buttons()
    {
        if (acceptBtn.IsAlive()) yield return acceptBtn!;
        if (rejectBtn.IsAlive()) yield return rejectBtn!;
    }
}
