namespace Engine.Raylib;

/// <summary>
/// One glyph's quad: its rectangle from the pen position (x to the right, y down) and the part of the font texture
/// it shows.
/// </summary>
internal readonly record struct GlyphQuad(float Left, float Top, float Width, float Height, float U0, float V0, float U1, float V1);
