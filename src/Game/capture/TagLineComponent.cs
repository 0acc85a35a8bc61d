using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.Creative.VideoRecording;

/// <summary>A banner across the top of the picture with the campaign's tag line.</summary>
public sealed class TagLineComponent : CaptureComponent
{
    public Image? Banner { get; private set; }
    public Text? Label { get; private set; }

    protected override void OnInitialize()
    {
        if (!Settings.enableTagLine) return;
        Banner = UIFactory.Image("TagLine", Host.Canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1080, 210), Settings.tagLineBackgroundColor, Vector2.Zero);
        Banner.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Banner.RaycastTarget = false;
        Label = UIFactory.Text("Text", Banner.Transform, Settings.tagLineText, 76f, Settings.tagLineTextColor, new Vector2(0.5f, 0.5f), new Vector2(1000, 180), new Vector2(0, -8), TextAnchor.MiddleCenter,
            bold: Settings.tagLineFont is TagLineFont.Impact or TagLineFont.ArialRounded);
        Label.AutoSize = true;
        Label.MinFontSize = 36f;
        // A soft edge under the banner, so it reads as laid over the game.
        var edge = UIFactory.Image("Shade", Banner.Transform, new Vector2(0.5f, 0f), new Vector2(1080, 14), new Color(0f, 0f, 0f, 0.12f), new Vector2(0, -7));
        edge.RaycastTarget = false;
    }
}
