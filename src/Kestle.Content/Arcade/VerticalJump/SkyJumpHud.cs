/*
 * Builds the climb's canvas objects once and hands back the group together with the parts that
 * change during play. Build hangs the points pill, the two meters and the controls hints under one
 * filling group, with Pill, Meter, Keys and Mouse making the pieces. Nothing here updates them
 * later: the scene passes the label and both sliders on to the play window, and KeyStrokeManager
 * holds the five hint pictures. Both meters and all hints except the idle arrows start switched
 * off.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.VerticalJump.RovovEvarar;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>
/// The climb's group of the shared play window: the points at the top right, the spring's and the x2's meters under
/// them while they run, and the controls indicator at the bottom right (the arrow keys, or the mouse while it steers).
/// </summary>
internal static class SkyJumpHud
{
    /// <summary>
    /// Group is the root that goes into the play window. The other members point at components
    /// already inside it, so a caller sets their values and need not parent them again.
    /// </summary>
    public sealed record Parts(SceneObject Group, Label Points, Slider Spring, Slider X2, KeyStrokeManager Keys);

    public static Parts Build()
    {
        var points = Words("PointsText", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var pointsPill = Pill("PointsPill", Picture(Icon.Star, Measure.IconSize), points).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        // Each meter has its own fixed place against the top right corner, 90 units apart, so
        // hiding one does not move the other. With pictures 64 high, 26 units stay free between
        // them.
        var spring = Meter("HoppySpringMeter", Icon.Energy, Palette.Go, out var springMeter).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -200));
        var x2 = Meter("HoppyPowerupMeter", Icon.Star, Palette.Reward, out var x2Meter).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -290));
        spring.SetActive(false);
        x2.SetActive(false);

        // The five hints are all stretched over the same 280 by 96 area, so they overlap whenever
        // more than one of them is active.
        var idle = Keys("ArrowKey_Idle", null);
        var right = Keys("ArrowKey_Right", true);
        var left = Keys("ArrowKey_Left", false);
        var mouseIdle = Mouse("Mouse_Idle", false);
        var mouseActive = Mouse("Mouse_Active", true);
        var hints = Element("ControlsIndicator", idle, right, left, mouseIdle, mouseActive)
            .With(new LayoutElement { PreferredWidth = 280, PreferredHeight = 96 })
            .At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));
        ((RectTransform)hints.Transform).SizeDelta = new Vector2(280, 96);
        // The idle arrows are left out of this list, so the indicator has something to show before
        // any input.
        foreach (var hint in new[] { right, left, mouseIdle, mouseActive }) hint.SetActive(false);
        var keys = hints.AddComponent(new KeyStrokeManager { ArrowKey_Idle = idle, ArrowKey_Right = right, ArrowKey_Left = left, Mouse_Idle = mouseIdle, Mouse_Active = mouseActive });

        var group = Element("RarerEzedizUIObjects", pointsPill, spring, x2, hints).Filling();
        return new Parts(group, points.GetComponent<Label>()!, springMeter, x2Meter, keys);
    }

    private static SceneObject Pill(string name, params SceneObject[] content)
    {
        // No width is set: the fitter follows the preferred size of the row, so the slab widens as
        // the points gain digits.
        var pill = Row(content).With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        pill.Name = name;
        return pill;
    }

    // A short bar with its picture at its left end; the bar itself comes and goes with its pickup.
    private static SceneObject Meter(string name, string icon, SlabColors colors, out Slider slider)
    {
        var bar = Bar(name, colors, out slider, 220);
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(220, 48);
        slider.Value = 1f;
        // The offset is one picture width beyond the bar's left edge, so the picture never covers
        // the fill.
        Place(Picture(icon), bar, new Vector2(0, 0.5f), new Vector2(-64, 0), new Vector2(64, 64));
        return bar;
    }

    // The arrow keys, the lit one the way the child steers; none lit while no key is held.
    private static SceneObject Keys(string name, bool? lit)
    {
        SceneObject Key(string icon, bool on, float turn)
        {
            var face = Element(icon + "Key", Picture(icon, 56).Filling())
                .With(new Slab { Color = on ? Palette.Go.Face : Palette.Quiet.Face, LipColor = on ? Palette.Go.Lip : Palette.Quiet.Lip, Radius = 20, LipDepth = 6, RaycastTarget = false })
                .With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 80 });
            face.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            return face;
        }
        // A null equals neither false nor true, so both keys stay quiet for the idle hint. With
        // true, only the Next key takes the green colours.
        var row = Row(Key(Icon.Back, lit == false, 0f), Key(Icon.Next, lit == true, 0f)).Filling();
        row.Name = name;
        return row;
    }

    private static SceneObject Mouse(string name, bool pressed)
    {
        var face = Element("Mouse", Picture(Icon.Mouse, 64).Filling())
            .With(new Slab { Color = pressed ? Palette.Go.Face : Palette.Quiet.Face, LipColor = pressed ? Palette.Go.Lip : Palette.Quiet.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 96 });
        var holder = Row(face).Filling();
        holder.Name = name;
        return holder;
    }
}
