using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Sparks that rise through an interface rectangle and fade, drawn with the canvas so that they sort, clip and fade with
/// it. The sparks are the effect's own images, made by content; each flies again once its life is over. The tint comes
/// from <see cref="Material"/>'s colour when one is given, else from the sparks as authored. Runs on real time.
/// </summary>
public sealed class UIParticles : Component
{
    [Authored] public Image[] sparks = [];

    /// <summary>Where each spark starts, rises and sways; tests seed it.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    /// <summary>Sparks sent per second while playing.</summary>
    [field: Authored] public float Rate { get; set; } = 3f;

    /// <summary>Seconds one spark lives, drawn in this range.</summary>
    [field: Authored] public Vector2 Lifetime { get; set; } = new(1.4f, 2.4f);

    /// <summary>Canvas units a spark rises over its life, drawn in this range.</summary>
    [field: Authored] public Vector2 Rise { get; set; } = new(120f, 260f);

    /// <summary>The spark's largest scale, reached halfway through its life.</summary>
    [field: Authored] public Vector2 Scale { get; set; } = new(0.6f, 1.2f);

    [field: Authored] public bool PlayOnEnable { get; set; } = true;

    private Flight[] flights = [];
    private float owed;
    private Color? tint;

    /// <summary>True while new sparks are sent; sparks in the air finish their flight after a stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many sparks are in the air.</summary>
    public int Alive => flights.Count(flight => flight.Life > 0);

    /// <summary>The material whose colour tints the sparks; none keeps their own colour.</summary>
    public Material? Material
    {
        get;
        set
        {
            field = value;
            SetMaterialDirty();
        }
    }

    /// <summary>Takes up the material's colour again, for a material changed in place.</summary>
    public void SetMaterialDirty()
    {
        tint = Material?.Color;
        foreach (var spark in sparks)
        {
            if (spark.IsAlive() && tint is { } color) spark.Color = color.WithAlpha(spark.Color.A);
        }
    }

    public void Play() => IsPlaying = true;

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        owed = 0;
        if (!clear) return;
        for (var i = 0; i < flights.Length; i++) Land(i);
    }

    /// <summary>Sends <paramref name="count"/> sparks at once, as far as free sparks go.</summary>
    public void Emit(int count)
    {
        EnsureFlights();
        for (var i = 0; i < flights.Length && count > 0; i++)
        {
            if (flights[i].Life > 0) continue;
            Launch(i);
            count--;
        }
    }

    protected override void OnEnable()
    {
        EnsureFlights();
        for (var i = 0; i < flights.Length; i++) Land(i);
        if (PlayOnEnable) Play();
    }

    protected override void Update()
    {
        EnsureFlights();
        var delta = (float)Time.UnscaledDeltaTime;
        if (IsPlaying)
        {
            owed += Rate * delta;
            var due = (int)owed;
            owed -= due;
            if (due > 0) Emit(due);
        }
        for (var i = 0; i < flights.Length; i++) Fly(i, delta);
    }

    private void EnsureFlights()
    {
        if (flights.Length != sparks.Length) flights = new Flight[sparks.Length];
    }

    private void Launch(int index)
    {
        var spark = sparks[index];
        if (!spark.IsAlive() || Transform is not RectTransform area) return;
        var rect = area.Rect;
        var start = new Vector2(Between(rect.XMin, rect.XMax), Between(rect.YMin, rect.YMin + (rect.Height * 0.5f)));
        flights[index] = new Flight(start, Between(Rise.X, Rise.Y), Between(Lifetime.X, Lifetime.Y), Between(Scale.X, Scale.Y), Between(-30f, 30f));
        spark.SceneObject.SetActive(true);
        Fly(index, 0);
    }

    private void Fly(int index, float delta)
    {
        var flight = flights[index];
        if (flight.Life <= 0) return;
        flight.Age += delta;
        flights[index] = flight;
        if (flight.Age >= flight.Life)
        {
            Land(index);
            return;
        }
        var spark = sparks[index];
        if (!spark.IsAlive()) return;
        var t = flight.Age / flight.Life;
        var rect = (RectTransform)spark.Transform;
        rect.AnchoredPosition = flight.Start + new Vector2(flight.Sway * MathF.Sin(t * MathF.PI * 2), flight.Rise * t);
        var swell = MathF.Sin(t * MathF.PI);
        rect.LocalScale = new Vector3(flight.Scale * swell, flight.Scale * swell, 1);
        var color = tint ?? spark.Color;
        spark.Color = color.WithAlpha(swell);
    }

    private void Land(int index)
    {
        flights[index] = default;
        if (index < sparks.Length && sparks[index].IsAlive()) sparks[index].SceneObject.SetActive(false);
    }

    private static float Between(float min, float max) => min + ((float)Chance.NextDouble() * (max - min));

    private record struct Flight(Vector2 Start, float Rise, float Life, float Scale, float Sway)
    {
        public float Age;
    }
}
