using Engine;

namespace Game.Core;

/// <summary>The player's render scale, kept as a preference: 0 for Auto, else the percent of the window.</summary>
public static class RenderScalePreference
{
    public const string Key = "RenderScale";

    /// <summary>The stored choice; Auto when none is stored or the stored value is not one of the choices.</summary>
    public static RenderScaleSetting Stored
    {
        get
        {
            var value = PlayerPrefs.GetInt(Key, 0);
            foreach (var choice in RenderScale.Choices)
                if ((int)choice == value) return choice;
            return RenderScaleSetting.Auto;
        }
    }

    /// <summary>Draws with the stored choice.</summary>
    public static void Apply() => RenderScale.Setting = Stored;

    /// <summary>Draws with <paramref name="setting"/> from now on and keeps it.</summary>
    public static void Choose(RenderScaleSetting setting)
    {
        RenderScale.Setting = setting;
        PlayerPrefs.SetInt(Key, (int)setting);
    }
}
