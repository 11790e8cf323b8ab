using Kestle.Engine.Canvas;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// A downloaded picture and the address it came from. The picture is shared by the image cache and every caller that
/// was handed it: each holds one use, given back by <see cref="Dispose"/>, and the picture is released only when the
/// last use is given back, so dropping an entry from the cache never blanks a picture still on screen.
/// </summary>
public readonly struct ImageCacheEntry : IDisposable, IEquatable<ImageCacheEntry>
{
    private readonly string? _url;
    private readonly Use? _use;

    public ImageCacheEntry(string url, Sprite texture) : this(url, new Use(new SharedPicture(texture)))
    {
    }

    private ImageCacheEntry(string? url, Use? use)
    {
        _url = url;
        _use = use;
    }

    public string? Url => _url;

    /// <summary>The picture; null for the empty entry or once this use was given back.</summary>
    public Sprite? Texture => _use is { Released: false } use ? use.Picture.Sprite : null;

    public bool IsLoaded => Texture is not null;

    /// <summary>The picture as a sprite for images: the whole picture.</summary>
    public Sprite? Sprite => Texture;

    /// <summary>How many holders still use the picture; for tests and diagnostics.</summary>
    internal int Users => _use?.Picture.Users ?? 0;

    /// <summary>Another use of the same picture, for one more holder.</summary>
    internal ImageCacheEntry Share() =>
        _use is { Released: false } use ? new ImageCacheEntry(_url, new Use(use.Picture.Retain())) : default;

    /// <summary>Gives this use back; copies of this entry share it, so a second call changes nothing.</summary>
    public void Dispose() => _use?.Release();

    public bool Equals(ImageCacheEntry other) => _url == other._url && ReferenceEquals(_use, other._use);

    public override bool Equals(object? obj) => obj is ImageCacheEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_url, _use);

    private sealed class SharedPicture(Sprite sprite)
    {
        public Sprite Sprite { get; } = sprite;

        public int Users { get; private set; } = 1;

        public SharedPicture Retain()
        {
            Users++;
            return this;
        }

        public void Release()
        {
            if (--Users == 0) Sprite.Dispose();
        }
    }

    private sealed class Use(SharedPicture picture)
    {
        public SharedPicture Picture { get; } = picture;

        public bool Released { get; private set; }

        public void Release()
        {
            if (Released) return;
            Released = true;
            Picture.Release();
        }
    }
}
