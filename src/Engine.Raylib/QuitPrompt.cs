/*
 * Runs as a small state machine around Visible, which the host sets after a world tick and which
 * Answer clears when the player stays. While it is set, the host calls Answer instead of ticking
 * the world, then calls Draw later in the same frame. Draw lays out the two buttons and stores
 * their rectangles, and Answer tests clicks against those stored rectangles, so a click is judged
 * by the layout last drawn.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// "Quit the game?" over a dimmed frame, asked when Escape is pressed and no screen took it. Enter or a click on
/// Quit leaves; Escape or a click on Stay goes back. The game is paused while it shows.
/// </summary>
internal sealed class QuitPrompt : IDisposable
{
    private readonly TextDrawer _text;
    private Rectangle _quit, _stay;

    public QuitPrompt(FontCache fonts) => _text = new TextDrawer(fonts);

    /// <summary>
    /// The host sets this after its Answer check for the frame, so the Escape press that opens the
    /// prompt is not also read as the one that closes it.
    /// </summary>
    public bool Visible { get; set; }

    /// <summary>Reads this frame's keys and clicks; true when the player chose to quit.</summary>
    public bool Answer()
    {
        if (!Visible) return false;
        if (KeyTaps.Pressed(KeyboardKey.Enter) || KeyTaps.Pressed(KeyboardKey.KpEnter) || KeyTaps.Pressed(KeyboardKey.Y)) return true;
        if (KeyTaps.Pressed(KeyboardKey.Escape) || KeyTaps.Pressed(KeyboardKey.N))
        {
            Visible = false;
            return false;
        }
        // Acts on the release of the button; a release outside both rectangles leaves the prompt
        // open.
        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            var m = RL.GetMousePosition();
            if (RL.CheckCollisionPointRec(m, _quit)) return true;
            if (RL.CheckCollisionPointRec(m, _stay)) Visible = false;
        }
        return false;
    }

    public void Draw()
    {
        if (!Visible) return;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        // Sizes are written for a 1080 x 1920 screen and scaled by the tighter side: a 1920 x 1080
        // window gives min(1.78, 0.5625) = 0.5625, so the 860-wide card is about 484 pixels wide.
        var k = MathF.Min(w / 1080f, h / 1920f);
        RL.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(10, 12, 20, 170));
        var card = new Rectangle(w * 0.5f - 430 * k, h * 0.5f - 250 * k, 860 * k, 500 * k);
        RL.DrawRectangleRounded(new Rectangle(card.X, card.Y + 14 * k, card.Width, card.Height), 0.18f, 12, new Raylib_cs.Color(0, 0, 0, 70));
        RL.DrawRectangleRounded(card, 0.18f, 12, new Raylib_cs.Color(255, 255, 255, 255));
        var ink = new Raylib_cs.Color(27, 30, 40, 255);
        Centered("Quit the game?", card.Y + 70 * k, 84 * k, true, ink, w);
        Centered("Your progress is saved.", card.Y + 180 * k, 46 * k, false, new Raylib_cs.Color(90, 96, 110, 255), w);
        // In card units Stay spans 50 to 410 and Quit 450 to 810, leaving margins of 50 and a gap
        // of 40.
        _stay = new Rectangle(card.X + 50 * k, card.Y + 300 * k, 360 * k, 140 * k);
        _quit = new Rectangle(card.X + card.Width - 410 * k, card.Y + 300 * k, 360 * k, 140 * k);
        Button(_stay, "Stay", new Raylib_cs.Color(230, 233, 240, 255), ink, k);
        Button(_quit, "Quit", new Raylib_cs.Color(255, 61, 127, 255), new Raylib_cs.Color(255, 255, 255, 255), k);
    }

    private void Button(Rectangle r, string label, Raylib_cs.Color fill, Raylib_cs.Color ink, float k)
    {
        RL.DrawRectangleRounded(r, 0.5f, 12, fill);
        var size = 58 * k;
        var tw = _text.Measure(label, size, true);
        _text.Draw(label, new Vector2(r.X + (r.Width - tw) * 0.5f, r.Y + (r.Height - size) * 0.5f), size, true, ink);
    }

    /// <summary>
    /// Centres on the whole screen, which matches the card only because the card is itself centred
    /// there.
    /// </summary>
    private void Centered(string text, float y, float size, bool bold, Raylib_cs.Color color, int screenWidth)
    {
        var tw = _text.Measure(text, size, bold);
        _text.Draw(text, new Vector2((screenWidth - tw) * 0.5f, y), size, bold, color);
    }

    public void Dispose() => _text.Dispose();
}
