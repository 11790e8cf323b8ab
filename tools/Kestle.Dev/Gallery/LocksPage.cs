using Kestle.Content.App.Locks;
using Kestle.Engine.Objects;
using Kestle.Game.App.Locks;
using Kestle.Game.Data;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>The lock window as a locked child meets it on tapping the shop's padlock, with three right answers to go.</summary>
internal static class LocksPage
{
    public static void Show() => SampleDialog.ShowScreen(() =>
    {
        var window = GameLocksWindow.Build(out var locks);
        var screen = Screen("GalleryCanvas", window);
        screen.AddComponent(new LocksShowcase { Window = locks });
        return screen;
    });
}

/// <summary>Shows the window over a lock of its own, and puts the game's lock back when it goes.</summary>
internal sealed class LocksShowcase : Component
{
    [Authored] public GameLocksUI Window = null!;

    private GameLocksDataBase? current;

    protected override void Start()
    {
        current = UserDataBaseProvider.GameLocksDataBase;
        var locks = new GameLocksDataBase();
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_questions, 3, 0, [LockableFeatures.SHOP, LockableFeatures.SOCIAL]));
        UserDataBaseProvider.GameLocksDataBase = locks;
        Window.ShowScreenForFeature(LockableFeatures.SHOP);
        Window.Show(true);
    }

    protected override void OnDestroy() => UserDataBaseProvider.GameLocksDataBase = current;
}
