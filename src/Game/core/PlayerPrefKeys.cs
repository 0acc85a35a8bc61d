using Engine;

namespace Game.Core;

/// <summary>Preference keys of the sound and vibration switches (integers, 1 = on).</summary>
public static class PlayerPrefKeys
{
    public const string IsSoundEnabled = "IsSoundEnabled";
    public const string IsVibrationEnabled = "IsVibrationEnabled";

    /// <summary>The stored sound switch; a fresh install stores and returns 1.</summary>
    public static int GetIsSoundEnabled()
    {
        if (PlayerPrefs.HasKey(IsSoundEnabled)) return PlayerPrefs.GetInt(IsSoundEnabled);
        PlayerPrefs.SetInt(IsSoundEnabled, 1);
        return 1;
    }

    public static void SetIsSoundEnabled(int value) => PlayerPrefs.SetInt(IsSoundEnabled, value);
}
