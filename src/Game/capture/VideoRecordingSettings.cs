/*
 * Holds the switches and values that the capture components read through their Settings, grouped
 * by feature. Every switch starts false, so a plain new instance dresses nothing. Load reads the
 * authored instance from the resources, and its caller has to handle null.
 */
using Engine;

namespace Kestrune.Creative.VideoRecording;

/// <summary>How a capture run is dressed; the asset "VideoRecordingSettings" holds the authored values.</summary>
public sealed class VideoRecordingSettings
{
    public bool enableTagLine;
    public string tagLineText = "Tag Line Text";
    /// <summary>
    /// Impact and ArialRounded make the banner's label bold; other values leave it regular.
    /// </summary>
    public TagLineFont tagLineFont = TagLineFont.Arial;
    public Color tagLineTextColor = new(0.25f, 0.25f, 0.25f, 1f);
    public Color tagLineBackgroundColor = new(1f, 1f, 1f, 1f);

    public bool enablePointerVisual;
    public PointerStyle pointerVisualStyle = PointerStyle.HandCartoonSkin;
    public ClickStyle pointerClickStyle = ClickStyle.Scale;
    /// <summary>
    /// Height of the hand; its width is this times the sprite's aspect, so an aspect of 0.75 gives
    /// 192 for 256.
    /// </summary>
    public float pointerVisualSize = 256f;
    public PointerMode pointerVisualMode = PointerMode.FullPointerFollow;

    /// <summary>
    /// Master switch for the passes: while it is false, the grading, vignette and outline switches
    /// below have no effect.
    /// </summary>
    public bool enablePostProcessing;
    public bool enableColorGrading;
    public Color colorGradingColorFilter = Color.White;
    public float colorGradingHueShift;
    public float colorGradingSaturation;
    public float colorGradingBrightness;
    public float colorGradingContrast;
    public bool enableAmbientOcclusion;
    public float ambientOcclusionIntensity = 0.25f;
    public float ambientOcclusionRadius = 0.25f;
    public Color ambientOcclusionColor = Color.Black;
    public bool enableDepthOfField;
    public float depthOfFieldFocusDistance = 10f;
    public float depthOfFieldAperture = 2f;
    public float depthOfFieldFocalLength = 100f;
    public bool enableMotionBlur;
    public float motionBlurShutterAngle = 270f;
    public bool enableVignette;
    public Color vignetteColor = Color.Black;
    public float vignetteIntensity = 0.4f;
    public float vignetteSmoothness = 0.6f;
    public bool enableSobelOutline;
    public float sobelOutlineResolution = 1.5f;
    /// <summary>
    /// Alpha counts as a switch too: at 0 the outline is not drawn, whatever enableSobelOutline
    /// says.
    /// </summary>
    public Color sobelOutlineColor = Color.Black;

    public bool enableEndCard;
    public float endCardShowTime = 10f;
    public Color endCardBackgroundColor = new(0f, 0f, 0f, 0.45f);
    public float endCardBackgroundBlur = 10f;
    public Color endCardPlayButtonColor = new(0f, 0.88f, 0.17f, 1f);
    public string endCardPlayButtonText = "PLAY NOW!";

    public bool enableAudioPlayer;
    /// <summary>Cues "time_index|time_index": at each game time (seconds), the sound effect at that index once.</summary>
    public string audioPlayerData = "";
    public MusicClip audioPlayerMusic = MusicClip.None;
    public float audioPlayerMusicPrewarm;
    public bool audioPlayerMute3DGameAudio;

    /// <summary>
    /// Read once when UtilitiesComponent initializes, so a later change does not reach it. The
    /// screens can still be hidden with this false, through HideGameScreens.
    /// </summary>
    public bool hideGameUI;

    /// <summary>The settings asset, or null (with an error logged) when it is missing or cannot be read.</summary>
    public static VideoRecordingSettings? Load()
    {
        var settings = Resources.Load<VideoRecordingSettings>(CreativeVideoRecording.SettingsFileName);
        if (settings is null) Debug.LogError($"Creative video recording: no \"{CreativeVideoRecording.SettingsFileName}\" settings in the resources; nothing is dressed.");
        return settings;
    }
}
