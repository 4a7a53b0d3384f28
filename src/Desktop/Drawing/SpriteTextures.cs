using PocketCup.Platform.Graphics;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Every sprite's baked texture, made the first time the sprite is seen and kept by sprite identity.
/// Sprites that no scene has shown for a whole scene are let go, so scenes that make new sprites each
/// time they are built do not pile up textures.
/// </summary>
internal sealed class SpriteTextures(PictureBaker baker) : IDisposable
{
    private sealed class Entry(BakedTexture texture, int scene)
    {
        public BakedTexture Texture = texture;
        public int LastScene = scene;
    }

    private readonly Dictionary<Sprite, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private int _scene;

    public int Count => _cache.Count;

    /// <summary>Pictures baked since the start.</summary>
    public int Baked { get; private set; }

    /// <summary>Memory the held textures take, mipmaps included.</summary>
    public long Bytes { get; private set; }

    private static long SizeOf(BakedTexture t) =>
        BakeMath.WantsMipmaps(t.Width, t.Height) ? (long)t.Width * t.Height * 4 * 4 / 3 : (long)t.Width * t.Height * 4;

    /// <summary>Window pixels per picture unit that new bakes are made for (the window's size over the canvas's).</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>Bakes the sprite if it has not been seen yet. Call outside drawing: baking switches the render target.</summary>
    public void Ensure(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var e))
        {
            e.LastScene = _scene;
            return;
        }
        var texture = baker.Bake(sprite.Picture, DisplayScale);
        _cache[sprite] = new Entry(texture, _scene);
        Baked++;
        Bytes += SizeOf(texture);
    }

    public bool TryGet(Sprite sprite, out BakedTexture texture)
    {
        if (_cache.TryGetValue(sprite, out var e))
        {
            texture = e.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>
    /// A new scene was loaded. Call <see cref="Keep"/> for what it shows at once, then <see cref="EvictUnkept"/>:
    /// the old scene's pictures go before the new one bakes its own, so the two are never held together.
    /// </summary>
    public void BeginScene() => _scene++;

    /// <summary>Keeps a held texture for the scene just begun.</summary>
    public void Keep(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var e)) e.LastScene = _scene;
    }

    /// <summary>Unloads every texture the new scene did not keep.</summary>
    public void EvictUnkept()
    {
        _stale.Clear();
        foreach (var kv in _cache)
            if (kv.Value.LastScene < _scene) _stale.Add(kv.Key);
        foreach (var s in _stale)
        {
            var t = _cache[s].Texture;
            UnloadTexture(t.Texture);
            Bytes -= SizeOf(t);
            _cache.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) UnloadTexture(e.Texture.Texture);
        _cache.Clear();
        Bytes = 0;
    }
}
