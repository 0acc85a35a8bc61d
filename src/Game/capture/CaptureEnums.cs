/*
 * Names the choices of font, hand pointer and click effect; explicit numbers keep each value
 * unchanged if members are reordered.
 */
namespace Kestrune.Creative.VideoRecording;

public enum TagLineFont
{
    Arial = 0,
    ArialRounded = 1,
    Calibri = 2,
    Impact = 3,
}

public enum PointerStyle
{
    HandCartoonWhite = 0,
    HandCartoonSkin = 1,
    HandRealisticWoman = 2,
}

public enum ClickStyle
{
    None = 0,
    Scale = 1,
}

public enum PointerMode
{
    FullPointerFollow = 0,
    ClickPointerFollow = 1,
}
