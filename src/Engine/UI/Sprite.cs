namespace Engine.UI;

/// <summary>
/// A picture for <see cref="Image"/>: RGBA pixels (rows from the top, 4 bytes per pixel) or a procedural shape.
/// Sprites are shared; bump <see cref="Version"/> after changing the pixels so renderers upload them again.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"Sprite \"{name}\" needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Name = name;
        Kind = SpriteKind.Texture;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    private Sprite(string name, SpriteKind kind, int width, int height)
    {
        Name = name;
        Kind = kind;
        Width = width;
        Height = height;
    }

    /// <summary>A shape drawn by the renderer at any size; width and height give its natural aspect.</summary>
    public static Sprite Procedural(string name, SpriteKind kind, int width = 64, int height = 64, float thickness = 0.2f) =>
        kind == SpriteKind.Texture
            ? throw new ArgumentException("A texture sprite needs pixels", nameof(kind))
            : new Sprite(name, kind, Math.Max(1, width), Math.Max(1, height)) { Thickness = thickness };

    public string Name { get; }
    public SpriteKind Kind { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }

    /// <summary>Ring width as a fraction of the radius.</summary>
    public float Thickness { get; init; } = 0.2f;

    public int Version { get; private set; }

    public float Aspect => Width / (float)Height;

    public void MarkChanged() => Version++;

    public override string ToString() => $"Sprite({Name}, {Kind}, {Width}x{Height})";
}
