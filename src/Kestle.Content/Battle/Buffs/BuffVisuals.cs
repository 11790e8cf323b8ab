using System.Numerics;
using Kestle.Content.Data;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Battle.Buffs;

/// <summary>
/// The battle's catalogue of buff and attack visuals. Every template stands hidden under it, made from a handful of
/// recipes: a thrown ball of the pet's element, a beam, one attack for each pet hit, a frisbee, a glow with the buff's
/// value over the pet, and the swap between a pet and its seed. The drivers the pets take are copied from them and
/// pooled under it.
/// </summary>
internal static class BuffVisuals
{
    /// <summary>
    /// The way each special ability of the pet families attacks: a beam, one shot for each pet hit, a frisbee that
    /// jumps between them, or a thrown ball. Its colour is its element's, as the item table gives it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> SpecialRecipes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["daed3749"] = "beam",
        ["5b8e2c31"] = "thrown",
        ["e41d7a96"] = "per-target",
        ["d0ff8219"] = "per-target",
        ["9c4f0b68"] = "thrown",
        ["f7c31a52"] = "beam",
        ["08170b25"] = "thrown",
        ["2d7b9e40"] = "per-target",
        ["c8a35f12"] = "thrown",
        ["6ce62d6d"] = "frisbee",
        ["47e2d0b9"] = "beam",
        ["a9f61c3e"] = "thrown",
    };

    /// <summary>The special abilities of the item table, each with its element and the way it attacks.</summary>
    public static IEnumerable<(string Id, PetElement Element, string Recipe)> Specials() =>
        BuiltInItems.Table()
            .Where(row => row.Value<string>("type") == "SpecialAbility" && SpecialRecipes.ContainsKey(row.Value<string>("id")!))
            .Select(row => (row.Value<string>("id")!, Enum.Parse<PetElement>(row.Value<string>("element")!), SpecialRecipes[row.Value<string>("id")!]));

    /// <summary>The actions shown with a glow, each with its colour and the word over the pet.</summary>
    public static readonly (string Action, string Colour, string Word)[] Glows =
    [
        (BuffType.NONE, "#FFFFFF", ""),
        (BuffType.MEGA_GROWTH, "#7CE07C", "Grow"),
        (BuffType.DAMAGE, "#FF5D73", "HP"),
        (BuffType.DEFENCE, "#6FA8FF", "Guard"),
        (BuffType.TAUNT, "#FF9A3C", "Taunt"),
        (BuffType.STUN, "#FFE14D", "Stun"),
        (BuffType.HEAL, "#3ECF6E", "Heal"),
        (BuffType.ADD_SAP, "#FFC933", "SP"),
        (BuffType.WHITE_PUZZLE_PIECE, "#F4F1FF", "Milky"),
        (BuffType.WRONG_ANSWER, "#B8B2D9", "Oops"),
        (BuffType.TALENT_5, "#FFC933", "Talent"),
        (BuffType.TALENT_8, "#FFB000", "Talent"),
        (BuffType.CRITICAL, "#FF5DA8", "Lucky"),
        (BuffType.CRITICAL_ATTACK, "#FF5DA8", "Critical!"),
        (BuffType.ADD_LUCK, "#7CE07C", "Luck"),
        (BuffType.EFFECTIVE, "#FF9A3C", "Effective!"),
        (BuffType.SHRINK, "#9F8CFF", "SP"),
        (BuffType.MATCH_GROW, "#7CE07C", "Grow"),
        (BuffType.BLIND, "#6C5CE7", "Blind"),
    ];

    public static readonly PetElement[] Elements = [PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water];

    public static BuffsManager Catalogue(Transform world)
    {
        var node = Node(nameof(BuffsManager), world);
        var templates = Node("Templates", node.Transform);
        templates.SetActive(false);
        return node.AddComponent(new BuffsManager { _availableBuffVisuals = [.. Templates(templates.Transform)] });
    }

    private static IEnumerable<BuffVisualAsset> Templates(Transform templates)
    {
        var basics = new Dictionary<PetElement, BuffVisualAsset>();
        foreach (var element in Elements)
        {
            var id = BuffsManager.GetID(element.ToString(), new Buff(BuffType.ATTACK, 0));
            basics[element] = Asset(id, Thrown(templates, id, element, special: false));
            yield return basics[element];
            var dot = BuffsManager.GetID(element.ToString(), new Buff(BuffType.DOT, 0));
            yield return Asset(dot, Glow(templates, dot, ElementColour(element), "Ouch", sinking: true));
        }
        foreach (var (special, element, recipe) in Specials())
        {
            var id = BuffsManager.GetID(special, new Buff(BuffType.ATTACK, 0));
            yield return Asset(id, recipe switch
            {
                "beam" => Beam(templates, id, element),
                "per-target" => PerTargetAttack(templates, id, basics[element]),
                "frisbee" => Frisbee(templates, id, element),
                _ => Thrown(templates, id, element, special: true),
            });
        }
        foreach (var (action, colour, word) in Glows)
        {
            foreach (var value in new[] { 1, -1 })
            {
                var id = BuffsManager.GetID(null, new Buff(action, value));
                // The milky jelly's visual hands the child's turn to the board's placing of it.
                var machine = action == BuffType.WHITE_PUZZLE_PIECE && value > 0
                    ? new SetMachineState { _state = PetBattleMachineStates.WhitePuzzlePiece, _turnSensitive = true, _fallbackState = PetBattleMachineStates.Playing }
                    : null;
                yield return Asset(id, Glow(templates, id, Color.Hex(colour), word, sinking: value < 0, machine));
            }
        }
        foreach (var value in new[] { 1, -1 })
        {
            var locks = BuffsManager.GetID(null, new Buff(BuffType.LOCK_PIECES, value));
            yield return Asset(locks, LockThrow(templates, locks));
        }
        foreach (var value in new[] { 1, -1 })
        {
            var death = BuffsManager.GetID(null, new Buff(BuffType.DEATH, value));
            yield return Asset(death, Swap(templates, death, toSeed: true));
            var revive = BuffsManager.GetID(null, new Buff(BuffType.REVIVE, value));
            yield return Asset(revive, Swap(templates, revive, toSeed: false));
        }
    }

    private static BuffVisualAsset Asset(string id, BuffVisualDriver template) => new() { _id = new ItemID(id), _template = template };

    private static Color ElementColour(PetElement element) => element switch
    {
        PetElement.Fire => Color.Hex("#FF7A3C"),
        PetElement.Grass => Color.Hex("#5FD35F"),
        PetElement.Electric => Color.Hex("#FFD93C"),
        PetElement.Water => Color.Hex("#4FB4FF"),
        _ => Color.White,
    };

    // A driver's object: hidden, as every template, with its steps beside it in their order.
    private static T Driver<T>(SceneObject root, string id, bool canLoop, params BaseBuffVisualComponent[] steps) where T : BuffVisualDriver, new()
    {
        foreach (var step in steps) step._playOneTime = !canLoop;
        return root.AddComponent(new T { _id = new ItemID(id), _canLoop = canLoop, _buffVisualComponents = steps });
    }

    private static SceneObject Root(Transform templates, string id)
    {
        var root = Node(id, templates);
        root.SetActive(false);
        return root;
    }

    // The pool the shots of a template come from, with its shot and explosion templates under it.
    private static (ObjectSpawner Pool, SceneObject Shot, SceneObject Blast) Shots(Transform root, Color colour, float size)
    {
        var pool = Node("Pool", root).AddComponent(new ObjectSpawner());
        var shot = Blob("Shot", pool.Transform, Vector3.Zero, new Vector3(size), 0.9f, (Color32)colour);
        Blob("Core", shot.Transform, Vector3.Zero, new Vector3(size * 0.55f), 0.9f, (Color32)Color.White.WithAlpha(0.9f));
        shot.SetActive(false);
        var blast = Node("Blast", pool.Transform);
        Blob("Flash", blast.Transform, Vector3.Zero, new Vector3(size * 0.9f), 0.7f, (Color32)Color.White);
        var burst = Burst("Sparks", blast.Transform, Vector3.Zero, 18, colour, size, (0.3f, 0.6f), (2f, 4f), (0.06f, 0.14f), 0.5f);
        burst.PlayOnAwake = true;
        blast.SetActive(false);
        pool._objectToPool = [shot, blast];
        return (pool, shot, blast);
    }

    private static AttackVisualDriver Thrown(Transform templates, string id, PetElement element, bool special)
    {
        var root = Root(templates, id);
        var colour = ElementColour(element);
        var (pool, shot, blast) = Shots(root.Transform, colour, special ? 0.32f : 0.22f);
        var spawner = root.AddComponent(new Spawner { _spawnerObj = pool.SceneObject, _defaultCapacity = 2, _updateFromBuffData = true });
        var windUp = root.AddComponent(new PlayAnimation { _animationToPlay = "Attack", _animationPlayerSetting = new AnimationPlaySettings { transitionTime = 0.025f } });
        var throwing = root.AddComponent(new PlayProjectile
        {
            _waitToEnd = true,
            _projectileObject = shot,
            _explosionObject = blast,
            _projectileTime = special ? 0.7f : 0.55f,
            _explosionTime = 0.5f,
            _attackLaunchSFX = BuffSounds.Launch(element.ToString()),
            _attackExplodeSFX = BuffSounds.Explode(element.ToString()),
            _noIterationsPerAttack = special ? 3 : 1,
            _delayPerIterationMs = 160,
            _originOffset = new Vector3(0.4f, 0.8f, 0f),
            _destinationOffset = new Vector3(0f, 0.7f, 0f),
            _movementCurveXY = Curve.Smooth((0f, 0f), (1f, 1f)),
            _elevation = special ? 2.2f : 1.4f,
            _rotationSpeed = special ? 540f : 0f,
            _bounceDuration = 0.35f,
            _bounceMinMax = new Vector2(0.3f, 0.7f),
            _bounceRotationSpeed = 360f,
        });
        // The shake is the run's last step: it holds the run for its length, or the run's end would stop it at once.
        var shake = root.AddComponent(new PlayCameraShake { _shakeIntensity = special ? 0.12f : 0.06f, _singleShakeDuration = 0.2f, _stopAfterTime = 200, _waitToEnd = true });
        return Driver<AttackVisualDriver>(root, id, canLoop: true, spawner, windUp, throwing, shake);
    }

    private static AttackVisualDriver Beam(Transform templates, string id, PetElement element)
    {
        var root = Root(templates, id);
        var colour = ElementColour(element);
        var pool = Node("Pool", root.Transform).AddComponent(new ObjectSpawner());
        var beam = Node("Beam", pool.Transform);
        var line = Node("Line", beam.Transform).AddComponent(new LineRenderer { Width = 0.18f, Color = (Color32)colour });
        line.SharedMaterial = new Material("BuffBeam");
        var start = Blob("Start", beam.Transform, Vector3.Zero, new Vector3(0.3f), 0.8f, (Color32)Color.White);
        var end = Blob("End", beam.Transform, Vector3.Zero, new Vector3(0.45f), 0.8f, (Color32)colour);
        var glow = Node("Glow", beam.Transform);
        beam.AddComponent(new BeamVisual { _beamStart = start, _beamEnd = end, _beam = glow, _line = line, _startSfx = BuffSounds.Laser(), _textureScrollSpeed = 2f, _widthMultiplier = 1.8f, _pulseSpeed = 3f });
        beam.SetActive(false);
        pool._objectToPool = [beam];
        var spawner = root.AddComponent(new Spawner { _spawnerObj = pool.SceneObject, _defaultCapacity = 1, _updateFromBuffData = true });
        var windUp = root.AddComponent(new PlayAnimation { _animationToPlay = "Attack", _animationPlayerSetting = new AnimationPlaySettings { transitionTime = 0.025f } });
        var shot = root.AddComponent(new PlayLineShot { _waitToEnd = true, _beamObject = beam, _chargingSFX = BuffSounds.Rise(), _destinationOffset = Vector3.Zero });
        var shake = root.AddComponent(new PlayCameraShake { _shakeIntensity = 0.08f, _singleShakeDuration = 0.9f });
        return Driver<AttackVisualDriver>(root, id, canLoop: true, spawner, windUp, shake, shot);
    }

    private static AttackVisualDriver PerTargetAttack(Transform templates, string id, BuffVisualAsset basic)
    {
        var root = Root(templates, id);
        var each = root.AddComponent(new AttackPerTarget { _waitToEnd = true, _attackVisualAsset = basic, _delayInMs = 250 });
        var sound = root.AddComponent(new PlaySfx { _sfxClipPlayer = [BuffSounds.Rise()] });
        return Driver<AttackVisualDriver>(root, id, canLoop: true, sound, each);
    }

    private static AttackVisualDriver Frisbee(Transform templates, string id, PetElement element)
    {
        var root = Root(templates, id);
        var colour = ElementColour(element);
        var hand = Node("Hand", root.Transform, new Vector3(0.3f, 0.7f, 0f));
        var disc = Blob("Frisbee", hand.Transform, Vector3.Zero, new Vector3(0.35f, 0.07f, 0.35f), 0.6f, (Color32)colour);
        var trail = Burst("Trail", root.Transform, Vector3.Zero, 10, colour, 0.1f, (0.2f, 0.4f), (0.2f, 0.6f), (0.05f, 0.1f), 0f);
        trail.PlayOnAwake = true;
        var dummy = Node("PathPoint", root.Transform);
        var pool = Node("Pool", root.Transform).AddComponent(new ObjectSpawner());
        var blast = Node("Blast", pool.Transform);
        Blob("Flash", blast.Transform, Vector3.Zero, new Vector3(0.45f), 0.7f, (Color32)colour.WithAlpha(0.8f));
        blast.SetActive(false);
        pool._objectToPool = [blast];
        var spawner = root.AddComponent(new Spawner { _spawnerObj = pool.SceneObject, _defaultCapacity = 3, _updateFromBuffData = true });
        var frisbee = root.AddComponent(new PlayFrisbee
        {
            _waitToEnd = true,
            _projectileObject = trail.SceneObject,
            _explosionObject = blast,
            _explosionTime = 0.5f,
            _destinationOffset = new Vector3(0f, 0.6f, 0f),
            _throwAnimation = "Attack",
            _catchAnimation = "Idle",
            _pathDummyTransform = dummy.Transform,
            _flightDuration = 1.6f,
            _timeFromCatchAnim = 0.25f,
            _waitAfterConnect = 0.3f,
            _disconnectCurve = Curve.Smooth((0f, 0f), (0.12f, 1f), (0.88f, 1f), (1f, 0f)),
            _movementCurve = Curve.Smooth((0f, 0f), (1f, 1f)),
            _realFrisbee = disc.Transform,
            _throwClips = [BuffSounds.Throw()],
            _hitClips = [BuffSounds.Hit()],
        });
        return Driver<AttackVisualDriver>(root, id, canLoop: true, spawner, frisbee);
    }

    // A glow round the pet with the buff's word and value rising over it, a puff of motes and a chime.
    // The pet winds up and throws a grey lock at each piece its buff locks, one after another; each piece takes its
    // lock as the throw lands. Played once: a later replay of the pet's buffs throws nothing again.
    private static BuffVisualDriver LockThrow(Transform templates, string id)
    {
        var root = Root(templates, id);
        var (pool, shot, blast) = Shots(root.Transform, Color.Hex("#8E9BB8"), 0.24f);
        var spawner = root.AddComponent(new Spawner { _spawnerObj = pool.SceneObject, _defaultCapacity = 2 });
        var windUp = root.AddComponent(new PlayAnimation { _animationToPlay = "Attack", _animationPlayerSetting = new AnimationPlaySettings { transitionTime = 0.025f } });
        var throwing = root.AddComponent(new UpdateLockedPiecesOnGrid
        {
            _waitToEnd = true,
            _projectileObject = shot,
            _explosionObject = blast,
            _projectileTime = 0.45f,
            _explosionTime = 0.4f,
            _originOffset = new Vector3(0.4f, 0.8f, 0f),
            _destinationOffset = new Vector3(0f, 0f, -0.4f),
            _movementCurveXY = Curve.Smooth((0f, 0f), (1f, 1f)),
            _elevation = 1.6f,
            _launchSfx = BuffSounds.Throw(),
            _explodeSfx = BuffSounds.Hit(),
        });
        return Driver<BuffVisualDriver>(root, id, canLoop: false, spawner, windUp, throwing);
    }

    private static BuffVisualDriver Glow(Transform templates, string id, Color colour, string word, bool sinking, BaseBuffVisualComponent? then = null)
    {
        var root = Root(templates, id);
        var aura = Core.BoardPieces.Sprite("Aura", root.Transform, Core.BoardArt.Glow.Value, 1.6f, 0.3f);
        aura.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.3f);
        aura.GetComponent<SpriteRenderer>()!.Color = colour.WithAlpha(0.7f);
        aura.SetActive(false);
        var motes = Burst("Motes", root.Transform, new Vector3(0f, 0.2f, 0f), 14, colour, 0.6f, (0.6f, 1.0f), (0.6f, 1.4f), (0.06f, 0.12f), sinking ? 0.4f : -0.3f);
        motes.PlayOnAwake = false;
        // The word rises inside a holder that stands it over the pet's own panel, or under it before a pet on the step.
        var lane = Node("Lane", root.Transform);
        var label = Label(lane.Transform, colour);
        label.Transform.Parent!.SceneObject.SetActive(false);
        var show = root.AddComponent(new PlayActivator
        {
            _initialize = false,
            _objects = [new ObjectToActivate { Target = aura }, new ObjectToActivate { Target = label.Transform.Parent!.SceneObject }],
        });
        // The glow rings its own pet, sized by it, behind it.
        var fit = root.AddComponent(new FitGlowToPet { _glow = aura.GetComponent<SpriteRenderer>() });
        var particles = root.AddComponent(new PlayParticles { _particleSystems = [motes] });
        // A heal's value is the share of the pet's health it gives, in percent: what it healed rises over the panel as
        // the pet's green gain, and a second number beside that would not agree with it.
        var text = root.AddComponent(new SetText { _prefix = word, _appendBuffValue = word is "HP" or "SP" or "Luck" or "Guard", _label = label });
        var sound = root.AddComponent(new PlaySfx { _sfxClipPlayer = [sinking ? BuffSounds.Fall() : BuffSounds.Rise()] });
        // The word rises a short way inside its holder, which stands it by the pet's panel.
        var rise = root.AddComponent(new PlayPosition { _transform = label.Transform.Parent, _initialPos = new Vector3(0f, 1.65f, 0f), _finalPos = new Vector3(0f, 2.1f, 0f), _duration = 0.9f });
        var lift = root.AddComponent(new PlaceWordsOverPet { _transform = lane.Transform, _words = label, _rise = rise });
        var hide = root.AddComponent(new DeActivator { _objectsToActivate = [aura, label.Transform.Parent!.SceneObject] });
        var wait = root.AddComponent(new PlayDelay { _millisecondsToDelay = 900 });
        // The holder places the word once it is written, so that it knows how wide the word is.
        BaseBuffVisualComponent[] steps = [show, fit, particles, text, lift, sound, rise, wait, hide];
        if (then is not null) steps = [.. steps, root.AddComponent(then)];
        return Driver<BuffVisualDriver>(root, id, canLoop: true, steps);
    }

    // A word over the pet on a canvas in the world, drawn by the battle's camera.
    private static Label Label(Transform root, Color colour)
    {
        var holder = new SceneObject("BuffLabel", new RectTransform());
        var rect = (RectTransform)holder.Transform;
        rect.SetParent(root, keepWorldPose: false);
        rect.SizeDelta = new Vector2(300f, 80f);
        rect.LocalPosition = new Vector3(0f, 1.3f, 0f);
        rect.LocalScale = Vector3.One * 0.006f;
        holder.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingOrder = 1 });
        holder.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var words = Ui.Words("Text", "", Font.Interface, 48f, colour, Palette.Ink);
        words.Transform.SetParent(holder.Transform, keepWorldPose: false);
        ((RectTransform)words.Transform).Stretch();
        var label = words.GetComponent<Label>()!;
        label.OutlineWidth = 6f;
        return label;
    }

    // The pet's living model goes and its seed comes at a knock-out, the other way at a revival, in a puff.
    private static BuffVisualDriver Swap(Transform templates, string id, bool toSeed)
    {
        var root = Root(templates, id);
        // A cloud of soft balls in two tones, one dark and one light, so that it reads on every arena's ground: the
        // meadow's lawn, the shore's sand, the volcano's rock and the dojo's boards. A knock-out's is violet smoke, a
        // revival's a burst of gold and white.
        var (dark, light) = toSeed ? (Color.Hex("#6C5CE7"), Color.Hex("#F1EFFF")) : (Color.Hex("#FFB000"), Color.White);
        var puff = Burst("Puff", root.Transform, new Vector3(0f, 0.45f, 0f), 16, dark, 0.45f, (0.45f, 0.8f), (0.6f, 1.6f), (0.22f, 0.4f), toSeed ? -0.1f : 0.2f);
        var lighter = Burst("Light", puff.Transform, Vector3.Zero, 12, light, 0.4f, (0.4f, 0.7f), (0.8f, 1.8f), (0.16f, 0.3f), toSeed ? -0.1f : 0.2f);
        foreach (var cloud in (ParticleSystem[])[puff, lighter])
        {
            cloud.PlayOnAwake = false;
            // Each ball swells a little as it flies and fades out at the end.
            cloud.SizeOverLifetime = Curve.Smooth((0f, 0.6f), (0.3f, 1f), (1f, 1.1f));
            cloud.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        }
        var swap = root.AddComponent(new PlayActivator
        {
            _initialize = false,
            _objects = toSeed
                // The seed stays when the knock-out's visual is put away at a revival: the revival's own swap takes it.
                ? [new ObjectToActivate { Key = "Baby Seed", Activate = true, Dispose = false }, new ObjectToActivate { Key = "Alive Transform", Activate = false, Dispose = false }]
                : [new ObjectToActivate { Key = "Baby Seed", Activate = false, Dispose = false }, new ObjectToActivate { Key = "Alive Transform", Activate = true, Dispose = false }],
        });
        var particles = root.AddComponent(new PlayParticles { _particleSystems = [puff] });
        var sound = root.AddComponent(new PlaySfx { _sfxClipPlayer = [toSeed ? BuffSounds.Puff() : BuffSounds.Pop()] });
        // What comes out of the puff starts at 70 % of its size and pops to its full size.
        var appearing = toSeed ? "Baby Seed" : "Alive Transform";
        var small = root.AddComponent(new SetScale { _transformKeyToScale = appearing, _scale = Vector3.One * 0.7f });
        var pop = root.AddComponent(new PlayScale { _transformKeyToScale = appearing, _finalScale = Vector3.One, _duration = 0.25f, _tweenEase = Engine.Tweens.Ease.OutBack, _revertInDispose = false });
        var wait = root.AddComponent(new PlayDelay { _millisecondsToDelay = 450 });
        return Driver<BuffVisualDriver>(root, id, canLoop: false, small, particles, sound, swap, pop, wait);
    }
}
