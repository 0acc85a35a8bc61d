namespace Engine.UI;

/// <summary>What a <see cref="Sprite"/> is made of: its own pixels, or a shape the renderer draws itself.</summary>
public enum SpriteKind
{
    /// <summary>RGBA pixels in <see cref="Sprite.Pixels"/>.</summary>
    Texture,
    /// <summary>A plain filled rectangle (also what an image without a sprite draws).</summary>
    Rectangle,
    /// <summary>A rectangle with the image's corner radius.</summary>
    RoundedRectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    /// <summary>An elliptic ring; <see cref="Sprite.Thickness"/> is its width as a fraction of the radius.</summary>
    Ring,
    /// <summary>A triangle pointing up.</summary>
    Triangle,
}
