using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Content.Items.World;

internal static partial class PropUses
{
    private const int PictureWidth = 96;
    private const int PictureHeight = 54;
    private const int StarSize = 40;

    // Three little programmes: a sun bobbing over hills, a fish swimming at night, a bunny hopping in a garden.
    private static readonly Lazy<TVChannel[]> Channels = new(() =>
    [
        new TVChannel(Backdrop("SunnyHills", new(71, 181, 255), new(233, 249, 255), new(127, 220, 95), hills: true, stars: false),
            Star("Sun", new(255, 201, 51), ears: false, fins: false), Tune("Sounds/TvSunny", (0, 0f), (2, 0.25f), (4, 0.5f), (7, 0.75f), (4, 1f), (2, 1.25f)), 0),
        new TVChannel(Backdrop("NightSea", new(43, 36, 87), new(69, 54, 181), new(46, 168, 255), hills: false, stars: true),
            Star("Fish", new(255, 140, 80), ears: false, fins: true), Tune("Sounds/TvNight", (7, 0f), (5, 0.4f), (4, 0.8f), (2, 1.2f), (0, 1.6f)), 1),
        new TVChannel(Backdrop("Garden", new(255, 226, 160), new(255, 240, 200), new(62, 207, 110), hills: true, stars: false),
            Star("Bunny", new(255, 160, 200), ears: true, fins: false), Tune("Sounds/TvGarden", (4, 0f), (4, 0.15f), (7, 0.3f), (9, 0.6f), (7, 0.75f), (4, 0.9f)), 2),
    ]);

    // The screen comes on in front of the dark glass: a backdrop, a little star of the show that moves, and its tune.
    private static void WireTelevision(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new UseTV();
        var screen = Child("Picture", visual, model.Middle + new Vector3(0f, 0.69f, -0.034f));
        screen.AddComponent<GameElement>().id = UseTV.ScreenId;
        var backdrop = screen.AddComponent<SpriteRenderer>();
        backdrop.Size = new Vector2(0.84f, 0.46f);
        // The star moves on a stage just in front of the backdrop: its motion sets its place on the stage only.
        var stage = Child("Stage", screen.Transform, new Vector3(0f, 0f, -0.004f));
        var star = Child("Star", stage.Transform, Vector3.Zero);
        var starRenderer = star.AddComponent<SpriteRenderer>();
        starRenderer.Size = new Vector2(0.26f, 0.26f);
        var sound = screen.AddComponent<AudioSource>();
        sound.Loop = true;
        var selector = screen.AddComponent<TVScreenChannelSelector>();
        selector.tvChannels = Channels.Value;
        selector.background = backdrop;
        selector.character = starRenderer;
        selector.audioSource = sound;
        selector.animations =
        [
            Motion(screen, star.Transform, x: t => 0.2f * MathF.Sin(t * 0.9f), y: t => 0.06f * MathF.Sin(t * 3f), turn: _ => 0f),
            Motion(screen, star.Transform, x: t => 0.26f * MathF.Sin(t * 1.2f), y: t => 0.04f * MathF.Sin(t * 2.4f), turn: t => 12f * MathF.Sin(t * 2.4f)),
            Motion(screen, star.Transform, x: t => 0.22f * MathF.Sin(t * 0.7f), y: t => 0.09f * MathF.Abs(MathF.Sin(t * 4f)) - 0.05f, turn: t => 8f * MathF.Sin(t * 4f)),
        ];
        screen.SetActive(false);
    }

    // A minute and a half of the motion, keyed every tenth of a second: longer than any child watches one channel.
    private static SimpleTransformCurveAnimation Motion(SceneObject screen, Transform star, Func<float, float> x, Func<float, float> y, Func<float, float> turn)
    {
        const float seconds = 90f;
        const float step = 0.1f;
        Curve Keyed(Func<float, float> at) => Curve.Smooth([.. Enumerable.Range(0, (int)(seconds / step) + 1).Select(i => (i * step, at(i * step)))]);
        var motion = screen.AddComponent<SimpleTransformCurveAnimation>();
        motion._child = star;
        motion._xCurve = Keyed(x);
        motion._yCurve = Keyed(y);
        motion._rotationCurve = Keyed(turn);
        motion.Enabled = false;
        return motion;
    }

    // A sky from its top colour to its horizon, with rolling hills or a scatter of stars over a sea.
    private static Texture Backdrop(string name, Color32 top, Color32 horizon, Color32 ground, bool hills, bool stars)
    {
        var pixels = new Color32[PictureWidth * PictureHeight];
        var sparkle = new Random(name.Length);
        for (var y = 0; y < PictureHeight; y++)
        {
            for (var x = 0; x < PictureWidth; x++)
            {
                var up = y / (float)(PictureHeight - 1);
                var line = hills ? 14f + (5f * MathF.Sin(x * 0.11f)) + (3f * MathF.Sin(x * 0.29f)) : 12f + (1.5f * MathF.Sin(x * 0.4f));
                pixels[x + (y * PictureWidth)] = y < line ? Shade(ground, 0.9f + (0.1f * y / line)) : Mix(horizon, top, up);
            }
        }
        if (stars)
        {
            for (var i = 0; i < 28; i++) pixels[sparkle.Next(PictureWidth) + (sparkle.Next(22, PictureHeight) * PictureWidth)] = new Color32(255, 255, 255, 255);
        }
        return new Texture("Tv" + name, PictureWidth, PictureHeight, pixels);
    }

    // A round body with ink eyes and a smile on a clear ground, with long ears or a tail fin.
    private static Texture Star(string name, Color32 body, bool ears, bool fins)
    {
        var pixels = new Color32[StarSize * StarSize];
        var ink = new Color32(43, 36, 87, 255);
        var centre = new Vector2(StarSize / 2f, StarSize * 0.42f);
        for (var y = 0; y < StarSize; y++)
        {
            for (var x = 0; x < StarSize; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                var fromCentre = at - centre;
                var colour = new Color32(0, 0, 0, 0);
                var inBody = fromCentre.Length() < 13f;
                var inEar = ears && (Vector2.Distance(at, new Vector2(centre.X - 6f, 32f)) < 4f || Vector2.Distance(at, new Vector2(centre.X + 6f, 32f)) < 4f);
                var inFin = fins && fromCentre.X < -10f && fromCentre.X > -19f && MathF.Abs(fromCentre.Y) < (-10f - fromCentre.X) * 0.9f;
                if (inBody || inEar || inFin) colour = Shade(body, 0.85f + (0.15f * (y / (float)StarSize)));
                if (inBody && (Vector2.Distance(at, centre + new Vector2(-4.5f, 3f)) < 2f || Vector2.Distance(at, centre + new Vector2(4.5f, 3f)) < 2f)) colour = ink;
                var smile = fromCentre - new Vector2(0f, -1f);
                if (inBody && smile.Y < -2f && MathF.Abs(smile.Length() - 5.5f) < 1f) colour = ink;
                pixels[x + (y * StarSize)] = colour;
            }
        }
        return new Texture("Tv" + name, StarSize, StarSize, pixels);
    }

    // A soft plucked tune in the game's key, played round while the channel shows.
    private static AudioClip Tune(string name, params (int Degree, float Start)[] notes) =>
        Synth.Phrase(name, Instrument.Pluck, [.. notes.Select(note => (note.Degree, note.Start, 0.22f)), (notes[0].Degree, notes[^1].Start + 0.5f, 0.4f)]);

    private static Color32 Mix(Color32 from, Color32 to, float t) => new(
        (byte)(from.R + ((to.R - from.R) * t)), (byte)(from.G + ((to.G - from.G) * t)), (byte)(from.B + ((to.B - from.B) * t)), 255);

    private static Color32 Shade(Color32 colour, float by) => new(
        (byte)Math.Min(255, colour.R * by), (byte)Math.Min(255, colour.G * by), (byte)Math.Min(255, colour.B * by), 255);
}
