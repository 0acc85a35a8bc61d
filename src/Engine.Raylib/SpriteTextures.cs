using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>GPU textures of texture sprites, uploaded on first use and again when a sprite's version changes.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    // Room for every contestant's portrait from the start: a stage showing new faces does not grow the table.
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(1024, ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.Pixels is null) return default;
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            RL.UnloadTexture(entry.Texture);
        }
        Texture2D tex;
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(image);
        }
        if (tex.Id != 0)
        {
            RL.GenTextureMipmaps(&tex);
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
            // Sprites are drawn once, never tiled: repeating would blend the far edge into a fade's clear end.
            RL.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        _textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values)
            if (tex.Id != 0) RL.UnloadTexture(tex);
        _textures.Clear();
    }
}
