using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Items.World;

/// <summary>
/// Drives the rim outline of an object's renderers through their rim controllers: a steady outline, a pulse, a colour,
/// an outline forced on for a short while, and a red flash that says the object is in the way.
/// </summary>
public class RimShaderDirector : Component
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Authored] public RimShaderPropertiesController[] controllers = [];
    [Authored] public bool showOutline;
    [Authored] public bool pulsate;

    private float forceOutlineTime;
    private Color color = DefaultColor;
    private bool showingAsInvalid;

    /// <summary>The props' default outline colour.</summary>
    public static Color DefaultColor => PropsModel?.DefaultOutlineColor ?? new Color(0, 1, 0, 1);

    public static PropsModel? PropsModel => RimShaderPropertiesController.PropsModel;

    public bool ShowOutline { get => showOutline; set => showOutline = value; }

    public bool Pulsate { get => pulsate; set => pulsate = value; }

    public Color Color { get => color; set => color = value; }

    public bool IsShowingAsInvalid => showingAsInvalid;

    public float ForceOutlineTime => forceOutlineTime;

    /// <summary>Forces the outline on for <paramref name="seconds"/>, or two frames, replacing any time left.</summary>
    public void ShowOutlineTemporarily(float? seconds = null)
    {
        var duration = seconds ?? 2f * Time.DeltaTime;
        if (duration > 0f) forceOutlineTime = duration;
    }

    /// <summary>A red outline for half a second.</summary>
    public void ShowAsInvalid()
    {
        showingAsInvalid = true;
        ShowOutlineTemporarily(0.5f);
    }

    protected override void Awake() => color = DefaultColor;

    protected override void OnEnable() => GlobalEventProvider.onFinishedBuilding += ResetColor;

    protected override void OnDisable() => GlobalEventProvider.onFinishedBuilding -= ResetColor;

    protected override void OnValidate() => controllers = [.. SceneObject.GetComponentsInChildren<RimShaderPropertiesController>()];

    protected override void Update()
    {
        forceOutlineTime = MathF.Max(0f, forceOutlineTime - Time.DeltaTime);
        var forced = forceOutlineTime > 0f;
        foreach (var controller in controllers)
        {
            if (!controller.IsAlive()) continue;
            controller.Color = showingAsInvalid ? Red : color;
            controller.ShowOutline = forced || showOutline;
            controller.Pulsate = pulsate;
        }
        if (!forced) showingAsInvalid = false;
    }

    private void ResetColor() => color = DefaultColor;
}
