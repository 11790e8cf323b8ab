using Kestle.Content.Characters;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;

namespace Kestle.Dev.Check;

/// <summary>
/// Small assets, each wrong in one way that the check must name: a tree with an empty slot, one naming an unknown key,
/// one with a closure, a scene whose tree has an empty slot, a runner catalogue whose runner's scene holds no runner, a
/// character action that plays a state its controller lacks, a state that drives a part's animator to a state it lacks, an item id that no item of the table has, a stage fought against a pet family, and a buff
/// catalogue with a capital in an id, an entry without a template, a step without its spawner and most visuals missing.
/// </summary>
internal static class FaultyFixtures
{
    public const string EmptySlot = "Check/EmptySlot";
    public const string UnknownKey = "Check/UnknownKey";
    public const string Closure = "Check/Closure";
    public const string SceneEmptySlot = "Check/SceneEmptySlot";
    public const string RunnerWithoutScene = "Check/RunnerWithoutScene";
    public const string UnknownState = "Check/UnknownState";
    public const string BuffCatalogue = "Check/BuffCatalogue";
    public const string UnknownTargetState = "Check/UnknownTargetState";

    /// <summary>Item ids named as content names them, each with what names it.</summary>
    public static readonly (string Id, string Owner)[] NamedItems = [("NoSuchHat", "a faulty fixture")];

    /// <summary>A stage fought against the ember pup, a children's pet family, beside one of the computer's own creatures.</summary>
    public static readonly StageBaddieCheck.Stage[] FoughtStages = [new("Faulty Grove stage 1 (EASY)", ["94d5cafa", "4827c6ef"])];

    public static void Register()
    {
        AssetCatalog.Register(EmptySlot, () => Tree("Prompt").With(new Prompt()));
        AssetCatalog.Register(UnknownKey, () => Tree("Prompt").With(new Prompt { Confirm = new Button(), Chime = "Sounds/NoSuchChime" }));
        AssetCatalog.Register(Closure, () =>
        {
            var prompt = Tree("Prompt");
            var button = prompt.AddComponent<Button>();
            button.OnClick.AddListener(() => prompt.Name = "Pressed");
            return prompt.With(new Prompt { Confirm = button });
        });
        AssetCatalog.Register(SceneEmptySlot, () => new SceneBuilder(() => Tree("Prompt").With(new Prompt())));
        AssetCatalog.Register(RunnerWithoutScene, () => new RunnersSO
        {
            runners = [new RunnerMetadata(typeof(HUDRunner), new AssetReferenceScene(SceneEmptySlot))],
        });
        AssetCatalog.Register(BuffCatalogue, () =>
        {
            // An id with a capital, an entry without its template, and a step whose spawner was never given; the
            // catalogue lacks everything else a battle asks for.
            var catalogue = new SceneObject("BuffCatalogue");
            var template = new SceneObject("heal-buff-v1");
            template.Transform.SetParent(catalogue.Transform, keepWorldPose: false);
            var step = template.AddComponent(new Game.Battle.Buffs.Spawner());
            template.AddComponent(new Game.Battle.Buffs.BuffVisualDriver { _buffVisualComponents = [step] });
            return catalogue.With(new Game.Battle.Buffs.BuffsManager
            {
                _availableBuffVisuals =
                [
                    new Game.Battle.Buffs.BuffVisualAsset { _id = new Game.Foundation.Text.ItemID("Heal-buff-v1"), _template = template.GetComponent<Game.Battle.Buffs.BuffVisualDriver>() },
                    new Game.Battle.Buffs.BuffVisualAsset { _id = new Game.Foundation.Text.ItemID("stun-buff-v1") },
                ],
            });
        });
        AssetCatalog.Register(UnknownState, () => new VictoryData { animatorController = KestleAnimations.DefaultController, animation = "Cartwheel" });
        AssetCatalog.Register(UnknownTargetState, () =>
        {
            // Waving spins the puppet's hat, whose own controller has only its rest.
            var puppet = new SceneObject("Puppet");
            puppet.AddComponent<Animator>().Controller = new AnimatorController("Puppet", [new AnimatorLayer("Base Layer",
                [new AnimatorState("Wave") { Behaviours = [new Game.Battle.Visuals.TargetAnimator { _pathToTarget = "Hat", _stateName = "Spin" }] }], "Wave")]);
            var hat = new SceneObject("Hat");
            hat.Transform.SetParent(puppet.Transform, keepWorldPose: false);
            hat.AddComponent<Animator>().Controller = new AnimatorController("Hat", [new AnimatorLayer("Base Layer", [new AnimatorState("Rest")], "Rest")]);
            return puppet;
        });
    }

    private static SceneObject Tree(string name) => new(name, new RectTransform());

    private static SceneObject With(this SceneObject tree, Component component)
    {
        tree.AddComponent(component);
        return tree;
    }

    /// <summary>A window's behaviour with one required button and an optional sound.</summary>
    private sealed class Prompt : Component
    {
        [Authored] public Button Confirm = null!;
        [Authored] public AssetReference? Chime;
    }
}
