using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>
/// A badge of text: a count with an optional suffix, or "New!". A new text pops in with a punch; an empty one shrinks
/// the badge away.
/// </summary>
public class TextNotification : Notification
{
    private const float ShrinkSeconds = 0.3f;
    private const float PunchSeconds = 1f;

    [Authored] public Label? notificationText;
    [Authored] public string suffixText = "";
    [Authored] public bool supportPluralText;
    [Authored] public string suffixPluralText = "";

    /// <summary>The text shown last; empty at first.</summary>
    public string prevValue = "";

    /// <summary>Shows the text of a <see cref="TextNotificationData"/>; any other record shows as empty.</summary>
    public override void UpdateData(INotificationData? data)
    {
        base.UpdateData(data);
        var text = (data as TextNotificationData)?.text ?? "";
        if (text.Length == 0)
        {
            Empty();
            return;
        }
        if (text == prevValue) return;
        if (notificationText is not null) notificationText.Text = text;
        var content = Content();
        content.KillTweens();
        content.LocalScale = Vector3.One;
        content.PunchScale(Vector3.One * 1.12f, PunchSeconds, 3, 0f).SetRealTime().OnComplete(Grown);
        prevValue = text;
    }

    /// <summary>Shows a count: nothing for 0 or less, else the number, a blank and the suffix when there is one.</summary>
    public virtual void UpdateData(int count) => UpdateData(new TextNotificationData("", CountText(count)));

    /// <summary>The text a count shows.</summary>
    public string CountText(int count)
    {
        if (count <= 0) return "";
        var number = count.ToString(CultureInfo.InvariantCulture);
        if (suffixText.Length == 0) return number;
        return number + " " + (count > 1 && supportPluralText ? suffixPluralText : suffixText);
    }

    public override void Dispose()
    {
    }

    private void Empty()
    {
        var content = Content();
        content.KillTweens();
        if (prevValue.Length > 0) content.TweenScale(0f, ShrinkSeconds).SetRealTime().OnComplete(Shrunk);
        else Transform.LocalScale = Vector3.Zero;
        prevValue = "";
    }

    private void Grown()
    {
        if (this.IsAlive()) Transform.LocalScale = Vector3.One;
    }

    private void Shrunk()
    {
        if (this.IsAlive()) Transform.LocalScale = Vector3.Zero;
    }

    // The group's object carries the animation; a badge without a group animates itself.
    private Transform Content() => notificationCanvasGroup?.Transform ?? Transform;
}
