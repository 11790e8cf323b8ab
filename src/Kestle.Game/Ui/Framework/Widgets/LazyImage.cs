using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// An image whose sprite is named by a reference and loaded only when wanted: on enabling or a new reference while
/// <see cref="AutoLoad"/> is set, and released on disabling when <see cref="AutoUnload"/> is. The loaded sprite is shown
/// as the override sprite; the image's own stays empty.
/// </summary>
public class LazyImage : Image
{
    [Authored] internal AssetReferenceSprite _assetRef;
    [Authored] internal bool _autoLoad = true;
    [Authored] internal bool _autoUnload;
    [Authored] internal CanvasEvent _loaded = new();
    [Authored] internal CanvasEvent _unloaded = new();

    private SpriteLoad? _spriteHandle;

    /// <summary>What to show; a different reference loads at once when <see cref="AutoLoad"/> is set, also while disabled.</summary>
    public AssetReferenceSprite AssetRef
    {
        get => _assetRef;
        set
        {
            if (_assetRef == value) return;
            _assetRef = value;
            if (AutoLoad) Load();
        }
    }

    public bool AutoLoad { get => _autoLoad; set => _autoLoad = value; }

    public bool AutoUnload { get => _autoUnload; set => _autoUnload = value; }

    /// <summary>Raised when a sprite is on show.</summary>
    public CanvasEvent Loaded => _loaded;

    /// <summary>Raised after a release.</summary>
    public CanvasEvent Unloaded => _unloaded;

    /// <summary>True while a sprite is loading or loaded.</summary>
    public bool IsLoadAlive => _spriteHandle is not null;

    /// <summary>Loads the reference afresh, releasing what was loaded; a reference without a key shows nothing.</summary>
    public void Load()
    {
        if (IsLoadAlive) Unload();
        if (string.IsNullOrWhiteSpace(_assetRef.Reference.Key)) return;
        var load = new SpriteLoad(_assetRef.Reference);
        _spriteHandle = load;
        Complete(load).Forget("loading a lazy image");
    }

    /// <summary>Clears the sprite and gives its hold back; a load under way is dropped and never shows.</summary>
    public void Unload()
    {
        if (_spriteHandle is not { } load) return;
        _spriteHandle = null;
        OverrideSprite = null;
        load.Stop();
        _unloaded.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (AutoLoad && !IsLoadAlive) Load();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (AutoUnload && IsLoadAlive) Unload();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsLoadAlive) Unload();
    }

    private async Task Complete(SpriteLoad load)
    {
        AssetHandle<Sprite>? handle;
        try
        {
            handle = await AssetLoader.LoadAsync<Sprite>(load.Reference, load.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception)
        {
            if (_spriteHandle == load) Log.Error("[LazyImage] OnLoadCompleted(): failed to load asset: {0}", load.Reference);
            return;
        }

        if (_spriteHandle != load)
        {
            handle.Release();
            return;
        }
        load.Handle = handle;
        if (handle.Asset is null)
        {
            Log.Error("[LazyImage] OnLoadCompleted(): loaded asset is null: {0}", load.Reference);
            return;
        }
        OverrideSprite = handle.Asset;
        _loaded.Invoke();
    }

    /// <summary>One load of the reference: its hold once it came, and the means to drop it.</summary>
    private sealed class SpriteLoad(AssetReference reference)
    {
        private readonly CancellationTokenSource stop = new();

        public AssetReference Reference { get; } = reference;

        public CancellationToken Token => stop.Token;

        public AssetHandle<Sprite>? Handle { get; set; }

        public void Stop()
        {
            stop.Cancel();
            Handle?.Release();
        }
    }
}
