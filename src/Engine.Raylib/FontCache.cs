using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The TTF fonts found on the system (regular and bold), rasterised at a few pixel sizes on demand so text stays
/// crisp at any window size; raylib's own font when no TTF is found.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf"];
    private static readonly string[] Folders = ["/usr/share/fonts", "/usr/local/share/fonts", "/usr/X11R6/lib/X11/fonts", "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts"];

    private readonly Dictionary<(bool Bold, int Size, bool Mipmapped), Font> _fonts = new();
    private readonly int[] _codepoints;
    private readonly string? _regularPath;
    private readonly string? _boldPath;

    public FontCache()
    {
        _regularPath = Find(RegularNames);
        _boldPath = Find(BoldNames) ?? _regularPath;
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x25B2, 0x25A0, 0x25CF, 0x25CB, 0x25B3, 0x25A1, 0x2713, 0x2717, 0x2715, 0x00D7, 0x266A]);
        _codepoints = list.ToArray();
        if (_regularPath is null) Debug.LogWarning("No TTF font found on the system; text uses the built-in font");
        else Debug.Log($"Text font: {_regularPath}");
    }

    public bool HasTrueType => _regularPath is not null;

    /// <summary>
    /// A font rasterised at the smallest prepared size at or above <paramref name="pixelSize"/>. Screen text is
    /// never shrunk much below that size, so it samples plainly; <paramref name="mipmapped"/> fonts (text in the 3D
    /// scene, seen at any distance) filter between mipmap levels.
    /// </summary>
    public Font Get(float pixelSize, bool bold, bool mipmapped = false)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize) { size = s; break; }
        var key = (bold, size, mipmapped);
        if (_fonts.TryGetValue(key, out var font)) return font;
        var path = bold ? _boldPath : _regularPath;
        if (path is not null)
        {
            font = RL.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) font = RL.GetFontDefault();
            else
            {
                DropGlyphImages(font);
                if (mipmapped)
                {
                    RL.GenTextureMipmaps(&font.Texture);
                    RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                }
                else RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }
        else font = RL.GetFontDefault();
        Debug.Log($"Font {size} px{(bold ? " bold" : "")}{(mipmapped ? " mipmapped" : "")}: atlas {font.Texture.Width}x{font.Texture.Height}");
        _fonts[key] = font;
        return font;
    }

    /// <summary>
    /// Frees the CPU copy of every glyph that loading keeps (text is drawn from the atlas texture alone); unloading
    /// the font later skips the emptied images.
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static string? Find(string[] names)
    {
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var name in names)
            {
                try
                {
                    var hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit is not null) return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        return null;
    }

    public void Dispose()
    {
        var defaultId = RL.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != defaultId) RL.UnloadFont(f);
        _fonts.Clear();
    }
}
